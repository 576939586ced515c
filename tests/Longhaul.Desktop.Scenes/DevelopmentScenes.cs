using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.Testing;
using Longhaul.Desktop.UI;

namespace Longhaul.Desktop;

/// <summary>
/// The test scenes' entry: the game's executable finds this library beside it and calls <see cref="Register"/> when
/// a --scene Testing/... is asked for. Started on its own, it runs the game with the scenes beside it.
/// </summary>
public static class DevelopmentScenes
{
    public static void Register(GameHost host)
    {
        TestScenes.RegisterAll(host);
        UISample.Register();
        UIQuadGrid.Register();
        UIInputScene.Register(host);
        SelectionWheelScene.Register(host);
    }

    public static int Main(string[] args) => Program.Main(args);
}
