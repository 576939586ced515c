using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Every trailer of the catalogue standing alone on its landing gear and merged wheel ray, in two rows on a yard, seen
/// from the side and a little above. A trailer that stands lets its tilt be read off the frame.
/// </summary>
public static class TrailersScene
{
    public const string Name = TestScenes.Prefix + "Trailers";
    public const float Spacing = 4.2f;

    public static void Build()
    {
        var (camera, ground) = YardSceneParts.LitYard(300f, 50f);
        camera.Transform.Position = new Vector3(-40f, 9f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, -9f));
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(300f, 1f, 300f);

        var all = TrailerModels.All;
        var perRow = (all.Count + 1) / 2;
        for (var i = 0; i < all.Count; i++)
        {
            var row = i / perRow;
            var x = ((i % perRow) - (perRow - 1) * 0.5f) * Spacing;
            var trailer = TrailerTemplateBuilder.Build(all[i], all[i].AssetName, asTemplate: false);
            trailer.Transform.Position = new Vector3(x, TrailerTemplateBuilder.ParkedKingpinHeight + 0.02f, row == 0 ? 9f : -9f);
        }
        new SceneObject("Stand Report").AddComponent<StandReport>();
    }

    /// <summary>Once the trailers have settled, logs how high each one holds its kingpin and how far it leans.</summary>
    private sealed class StandReport : Behaviour
    {
        public const int ReportFrame = 120;
        private int frames;

        protected override void OnUpdate()
        {
            if (++frames != ReportFrame) return;
            var roots = new List<SceneObject>();
            SceneManager.GetActiveScene().GetRootObjects(roots);
            foreach (var trailer in roots.Select(root => root.GetComponent<TruckTrailerController>()).OfType<TruckTrailerController>())
            {
                var t = trailer.Transform;
                Log.Info(FormattableString.Invariant($"Trailer {trailer.Name} stands: kingpin {t.Position.Y:0.000} m, tilt {Vectors.Angle(t.Up, Vector3.UnitY):0.00} deg"));
            }
        }
    }
}
