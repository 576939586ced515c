/*
 * Two parts of saving are checked here: the switch that replaces a profile folder whole, and the
 * icon shown during a full save. The folder tests need no running game; they lay out folders under
 * DataPath and call SaveFolderSwitch on them. The icon tests start a game with a profile, add the
 * icon through PlaceIcon, and then start saves and step frames, watching whether the icon is
 * active.
 */
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

public sealed class SaveFolderAndIconTests : SaveSetFixture
{
    // Which entries a cut-short switch (or someone else) left: "T" the profile folder, ".new", ".old"; "=" a folder
    // the game staged whole (with its completion marker), "~" a folder without one, "#" a plain file. Then which set
    // the folder holds once recovered, and how many entries were set aside among the damaged saves.
    [Theory]
    [InlineData("T=old", "old", 0)]
    [InlineData("T=old .new=new", "new", 0)]
    [InlineData(".old=old .new=new", "new", 0)]
    [InlineData("T=new .old=old", "new", 0)]
    [InlineData(".old=old", "old", 0)]
    [InlineData("T=old .new~new", "old", 1)]
    [InlineData("T=old .new~", "old", 1)]
    [InlineData(".old=old .new~new", "old", 1)]
    [InlineData("T=old .new#", "old", 1)]
    [InlineData("T=old .old#", "old", 1)]
    [InlineData("T=old .new# .old#", "old", 2)]
    public void Recovering_a_profile_folder_leaves_one_complete_set_and_trusts_no_stray_entry(string left, string expected, int setAside)
    {
        // Has no trailing slash, so that ".new" and ".old" can be appended to name its neighbours;
        // the slash is added for the switch calls.
        var target = DataPath + "/Players/Player_0";
        foreach (var entry in left.Split(' '))
        {
            // Splits an entry at its sign: ".new~new" gives the suffix ".new", the sign "~" and
            // the mark "new", which becomes the content of both files.
            var kind = entry.IndexOfAny(['=', '~', '#']);
            var path = target + (entry[..kind] == "T" ? "" : entry[..kind]);
            var mark = entry[(kind + 1)..];
            if (entry[kind] == '#')
            {
                File.WriteAllText(path, "not a folder");
                continue;
            }
            Directory.CreateDirectory(path);
            if (mark.Length > 0)
            {
                File.WriteAllText(path + "/A.rwd", mark);
                File.WriteAllText(path + "/B.rwd", mark);
            }
            // The marker is written after the files because it vouches for what the folder holds
            // at that moment.
            if (entry[kind] == '=') SaveFolderSwitch.WriteMarker(path);
        }

        SaveFolderSwitch.Recover(target + "/");

        // Reading both files shows that the set is not mixed from an old and a new one.
        Assert.Equal([expected, expected], new[] { "A", "B" }.Select(f => File.ReadAllText($"{target}/{f}.rwd")));
        Assert.Equal(["Player_0"], Directory.GetFileSystemEntries(DataPath + "/Players").Select(Path.GetFileName));
        // The exact file list also fails if a completion marker stays behind in the recovered
        // folder.
        Assert.Equal(["A.rwd", "B.rwd"], Directory.GetFiles(target).Select(Path.GetFileName).Order());
        var damaged = DataPath + "/Damaged";
        Assert.Equal(setAside, Directory.Exists(damaged) ? Directory.GetFileSystemEntries(damaged).Length : 0);

        // Whatever was left, the next switch goes through.
        var staging = DataPath + "/Temporary/Player_0.1.1";
        Directory.CreateDirectory(staging);
        File.WriteAllText(staging + "/A.rwd", "next");
        SaveFolderSwitch.SwitchIn(staging + "/", target + "/");
        Assert.Equal("next", File.ReadAllText(target + "/A.rwd"));
    }

    [Fact]
    public void A_staged_folder_whose_files_do_not_match_its_marker_is_not_complete()
    {
        var folder = DataPath + "/Players/Player_0.new";
        Directory.CreateDirectory(folder);
        File.WriteAllText(folder + "/A.rwd", "abc");
        SaveFolderSwitch.WriteMarker(folder);
        Assert.True(SaveFolderSwitch.HasCompleteMarker(folder));

        File.WriteAllText(folder + "/A.rwd", "ab");
        Assert.False(SaveFolderSwitch.HasCompleteMarker(folder));
        // Puts the first file right again, so that the extra file alone must make the marker fail.
        File.WriteAllText(folder + "/A.rwd", "abc");
        File.WriteAllText(folder + "/B.rwd", "planted");
        Assert.False(SaveFolderSwitch.HasCompleteMarker(folder));
    }

    /// <summary>
    /// Call it after StartGame. The one frame stepped here lets the controller hide the icon, so a
    /// later active icon comes from a save.
    /// </summary>
    private (AutoSaveController Controller, SceneObject Icon) PlaceIcon()
    {
        var icon = new SceneObject("AutoSaveIcon");
        var controller = new SceneObject("AutoSave").AddComponent<AutoSaveController>();
        controller.autoSaveIcon = icon;
        Runtime.Step(1);
        Assert.False(icon.ActiveSelf);
        return (controller, icon);
    }

    // 61 frames from the full save's start to its profile pass's end: 0.5 s at 120 frames a second (held to 3 s), 5.08 s at 12.
    [Theory]
    [InlineData(1f / 120, 3f)]
    [InlineData(1f / 12, 61f / 12)]
    public void The_icon_stays_for_its_minimum_time_and_until_the_profile_pass_ends(float frameTime, float shownFor)
    {
        StartGame();
        CreateProfile();
        var (_, icon) = PlaceIcon();

        var start = Time.RealtimeSinceStartup;
        Saves.FullSaveASync();
        Assert.True(icon.ActiveSelf);
        while (icon.ActiveSelf && Time.RealtimeSinceStartup < start + 10) Runtime.Step(1, frameTime);

        // Time moves in whole frames, so the icon may go up to one and a half frames late: 3 to
        // 3.0125 s at 120 frames a second, about 5.08 to 5.21 s at 12. An icon that never goes
        // ends the loop after 10 s and fails here.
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
        // With saving allowed, the same call shows the icon at once, before any frame, so its
        // absence here is due to the flag.
        Assert.False(icon.ActiveSelf);
    }
}
