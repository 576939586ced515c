using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

public sealed class SaveFolderAndIconTests : SaveSetFixture
{
    // Which folders a cut-short switch left ("T" the profile folder, ".new", ".old"), each holding a marked set, and
    // which set the folder holds once recovered.
    [Theory]
    [InlineData("T=old", "old")]
    [InlineData("T=old .new=new", "new")]
    [InlineData(".old=old .new=new", "new")]
    [InlineData("T=new .old=old", "new")]
    [InlineData(".old=old", "old")]
    public void Recovering_a_profile_folder_leaves_one_complete_set(string left, string expected)
    {
        var target = DataPath + "/Players/Player_0";
        foreach (var entry in left.Split(' '))
        {
            var (suffix, mark) = (entry.Split('=')[0], entry.Split('=')[1]);
            var folder = target + (suffix == "T" ? "" : suffix);
            Directory.CreateDirectory(folder);
            File.WriteAllText(folder + "/A.rwd", mark);
            File.WriteAllText(folder + "/B.rwd", mark);
        }

        SaveFolderSwitch.Recover(target + "/");

        Assert.Equal([expected, expected], new[] { "A", "B" }.Select(f => File.ReadAllText($"{target}/{f}.rwd")));
        Assert.Equal(["Player_0"], Directory.GetDirectories(DataPath + "/Players").Select(Path.GetFileName));
    }

    (AutoSaveController Controller, SceneObject Icon) PlaceIcon()
    {
        var icon = new SceneObject("AutoSaveIcon");
        var controller = new SceneObject("AutoSave").AddComponent<AutoSaveController>();
        controller.autoSaveIcon = icon;
        Runtime.Step(1);
        Assert.False(icon.ActiveSelf);
        return (controller, icon);
    }

    // 60 frames from the full save's start to its profile pass's end: 0.5 s at 120 frames a second, 5 s at 12.
    [Theory]
    [InlineData(1f / 120, 3f)]
    [InlineData(1f / 12, 5f)]
    public void The_icon_stays_for_its_minimum_time_and_until_the_profile_pass_ends(float frameTime, float shownFor)
    {
        StartGame();
        CreateProfile();
        var (_, icon) = PlaceIcon();

        var start = Time.RealtimeSinceStartup;
        Saves.FullSaveASync();
        Assert.True(icon.ActiveSelf);
        while (icon.ActiveSelf && Time.RealtimeSinceStartup < start + 10) Runtime.Step(1, frameTime);

        Assert.InRange(Time.RealtimeSinceStartup - start, shownFor, shownFor + frameTime * 1.5f);
    }

    [Fact]
    public void No_icon_for_a_profile_save_alone_or_while_saving_is_switched_off()
    {
        StartGame();
        CreateProfile();
        var (_, icon) = PlaceIcon();

        Saves.SaveCurrentProfileGameASync();
        Assert.False(icon.ActiveSelf);
        Runtime.Step(60);

        Flags.CanSaveGameFlag.SetFlag(false);
        Saves.FullSaveASync();
        Assert.False(icon.ActiveSelf);
    }
}
