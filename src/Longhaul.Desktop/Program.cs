using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 1;
        }
        if (options.Development) GameBuild.IsDevelopmentBuild = true;
        var host = new GameHost(options);
        host.Started += UI.UIDrawing.Install;
        // The scenes that the desktop tests look at are only registered when one of them is asked for.
        if (options.Scene is { } scene && scene.StartsWith(TestScenes.Prefix, StringComparison.Ordinal))
        {
            host.Started += h => TestScenes.RegisterAll(h);
            host.Started += _ => UI.UISample.Register();
            host.Started += UIInputScene.Register;
            host.Started += SelectionWheelScene.Register;
        }
        else
            host.Started += _ => GameBootstrap.Start(openStartScene: options.Scene is null);
        return host.Run();
    }
}
