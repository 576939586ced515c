using System.Globalization;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>
/// The child process of the kill test: it saves its profile over and over, every manager holding the same number,
/// and prints each number once that save is complete. Half the saves are synchronous, half asynchronous with the
/// managers changed in the middle of the pass.
/// </summary>
public static class SaveKillChild
{
    public const string Command = "save-kill-child";
    public const int ManagerCount = 53;
    public const int ChangedMidPass = 1_000_000;

    public static string FileName(int index) => "Counter_" + index.ToString("00", CultureInfo.InvariantCulture) + ".rwd";

    /// <summary>Puts one counter in every entry of the per-profile set, each in a file of its own.</summary>
    public static CounterManager[] Install(GameSaveManager saves)
    {
        GameSavedTypes.Registry.Register<CounterManager>();
        var counters = new CounterManager[ManagerCount];
        saves.ManagerSaveContextCollection.Clear();
        for (var i = 0; i < ManagerCount; i++)
        {
            var counter = counters[i] = new CounterManager();
            saves.ManagerSaveContextCollection.Add(new GameSaveManager.ManagerSaveContext(FileName(i), () => counter));
        }
        return counters;
    }

    public static int Run(string dataFolder)
    {
        Log.MinimumLevel = LogLevel.Warning;
        var runtime = TestRuntime.Start();
        DataFolder.Override(dataFolder);
        GameBootstrap.Start(openStartScene: false);
        var saves = GameSaveManager.Instance!;
        var counters = Install(saves);
        runtime.Step(1);

        var profiles = ProfileManager.Instance!;
        if (profiles.CurrentProfile == null)
        {
            Array.ForEach(counters, c => c.value = 0);
            profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Kill", false, null));
        }
        var value = counters[0].value;
        Console.WriteLine("saved " + value.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("ready");

        for (var round = 0; ; round++)
        {
            value++;
            Array.ForEach(counters, c => c.value = value);
            if (round % 2 == 0)
            {
                saves.SaveCurrentProfileGame();
                saves.SaveGlobalData();
            }
            else
            {
                saves.SaveCurrentProfileGameASync();
                runtime.Step(10);
                Array.ForEach(counters, c => c.value = value + ChangedMidPass);
                runtime.Step(44);
            }
            Console.WriteLine("saved " + value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
