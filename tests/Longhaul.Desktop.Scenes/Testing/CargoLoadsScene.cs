using System.Numerics;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Testing;

/// <summary>Every load a trailer carries, one row per model from small to massive, on a yard seen from above and the side.</summary>
public static class CargoLoadsScene
{
    public const string Name = TestScenes.Prefix + "CargoLoads";

    public static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(300f, 50f);
        camera.Transform.Position = new Vector3(-34f, 26f, 0f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 0f));

        var models = Enum.GetValues<CargoModels.Model>();
        CargoSize[] sizes = [CargoSize.SMALL, CargoSize.MEDIUM, CargoSize.LARGE, CargoSize.MASSIVE];
        for (var row = 0; row < models.Length; row++)
            for (var column = 0; column < sizes.Length; column++)
            {
                var load = CargoModels.Build(models[row], sizes[column], asTemplate: false);
                load.Transform.Position = new Vector3((row - (models.Length - 1) * 0.5f) * 4f, 0f, (column - 1.5f) * 14f);
            }
    }
}
