using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Save;
using Category = Longhaul.Achievements.AchievementsManager.InGameAchievementCategoryRecord;

namespace Longhaul.Game.Tests.Achievements;

public sealed class AchievementSaveTests : AchievementsFixture
{
    /// <summary>
    /// The achievements file as the first layout wrote it: no saved fields, then every category record with its
    /// achievements by position in the custom-data block.
    /// </summary>
    private sealed class FirstLayoutFile(List<Category> categories)
    {
        [SerializeCustomDataCallback]
        private void Write(ObjectSerializer serializer)
        {
            foreach (var category in categories) serializer.SerializeObject(category);
        }
    }

    private static readonly SavedTypeRegistry FirstLayoutTypes = new SavedTypeRegistry()
        .Register<FirstLayoutFile>("Longhaul.Services.AchievementsManager, Longhaul.Game")
        .Register<Category>()
        .Register<InGameAchievement>();

    private static Category[] Authored() =>
    [
        Category("ROAD", "", Achievement("DRIVE", 1, 5, 10), Achievement("NIGHT", 2)),
        Category("CARGO", "", Achievement("HAUL", 1, 3)),
    ];

    /// <summary>Each authored achievement as its counter, then a pair of flags per tier: "6 UC U- --" is unlocked and collected, unlocked, locked.</summary>
    private static string[] Progress() =>
        Manager.AchievementCategoryCollection.SelectMany(c => c.Achievements)
            .Select(a => string.Join(" ", a.AchievementTierCollection.Select(t => (t.Unlocked ? "U" : "-") + (t.Collected ? "C" : "-")).Prepend(a.CurrentValue.ToString())))
            .ToArray();

    private string ChecksumList => Saves.BuildCurrentPlayerSavePath() + SaveChecksums.FileName;

    /// <summary>
    /// Restarts the game and reads the file the test left into the categories given. The restarted game loads the
    /// shipped achievements first, whose trackers unlock tiers and save over the file, so the file is put back, with
    /// the set's checksum list as it was.
    /// </summary>
    private void Reload(params Category[] categories)
    {
        var file = File.Exists(AchievementsFile) ? File.ReadAllBytes(AchievementsFile) : null;
        var list = File.Exists(ChecksumList) ? File.ReadAllBytes(ChecksumList) : null;
        RestartGame();
        Runtime.Step(2);
        if (file != null) File.WriteAllBytes(AchievementsFile, file);
        else File.Delete(AchievementsFile);
        if (list != null) File.WriteAllBytes(ChecksumList, list);
        else File.Delete(ChecksumList);
        PlatformServices.Analytics = Analytics;
        Analytics.Events.Clear();
        Author(categories);
        Saves.LoadCurrentProfileGame();
    }

    [Fact]
    public void Progress_survives_a_restart_and_follows_its_achievement_when_the_authored_order_changes()
    {
        StartWith(Authored());
        Manager.SetAchievementValue("DRIVE", 6);
        Manager.SetAchievementValue("HAUL", 1);
        Manager.GetAchievementByName("DRIVE")!.AchievementTierCollection[0].LoadCollectedFlag(true);
        Saves.SaveManager(Manager);

        // HAUL moved to the road and first, NIGHT moved into a category of its own, and a new achievement came in.
        Reload(Category("ROAD", "", Achievement("HAUL", 1, 3), Achievement("NEW", 1), Achievement("DRIVE", 1, 5, 10)),
            Category("NIGHTS", "", Achievement("NIGHT", 2)));

        Assert.Equal(["1 U- --", "0 --", "6 UC U- --", "0 --"], Progress());
        Assert.Contains(Analytics.Events, e => e == "GAME_COMPLETION:GAME_COMPLETION=0.429");
    }

    [Theory]
    [InlineData(new[] { 1, 5, 10 }, "12 U- U- U-")]
    [InlineData(new[] { 1 }, "12 U- -- --")]
    [InlineData(new[] { 1, 5, 10, 20, 40 }, "12 U- U- U-")]
    public void A_file_of_the_first_layout_is_read_by_position_whatever_the_number_of_tiers_it_was_written_for(int[] savedTiers, string drive)
    {
        StartWith(Authored());
        var saved = Achievement("DRIVE", savedTiers);
        saved.currentValue = 12;
        for (var i = 0; i < savedTiers.Length; i++) saved.AchievementTierCollection[i].LoadUnlockFlag(savedTiers[i] <= 12);
        var haul = Achievement("HAUL", 1, 3);
        haul.currentValue = 3;
        haul.AchievementTierCollection.ForEach(t => { t.LoadUnlockFlag(true); t.LoadCollectedFlag(true); });
        var written = new FirstLayoutFile([Category("ROAD", "", saved, Achievement("NIGHT", 2)), Category("CARGO", "", haul)]);
        using (var file = File.Create(AchievementsFile)) new ObjectSerializer(FirstLayoutTypes).Write(file, written);
        // The game that wrote the first layout kept no checksum list.
        File.Delete(ChecksumList);

        Reload(Authored());

        Assert.Equal([drive, "0 --", "3 UC UC"], Progress());
        Assert.Empty(ErrorsSinceRestart);

        // Saved again, the file takes the keyed layout and reads back the same.
        Saves.SaveManager(Manager);
        var before = Progress();
        Reload(Authored());
        Assert.Equal(before, Progress());
    }

    [Fact]
    public void An_unlock_reaches_the_file_by_the_end_of_its_frame_so_a_reload_of_the_profile_keeps_it()
    {
        StartWith(Authored());
        Manager.SetAchievementValue("DRIVE", 5);
        Manager.SetAchievementValue("HAUL", 2);

        Runtime.Step(1);
        Author(Authored());
        Saves.LoadCurrentProfileGame();

        Assert.Equal(["5 U- U- --", "0 --", "2 U- --"], Progress());
    }

    [Fact]
    public void A_profile_without_an_achievements_file_starts_with_every_counter_at_zero_and_sends_no_completion()
    {
        StartWith(Authored());
        Manager.SetAchievementValue("DRIVE", 6);
        File.Delete(AchievementsFile);

        Reload(Authored());

        Assert.Equal(["0 -- -- --", "0 --", "0 -- --"], Progress());
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith("GAME_COMPLETION", StringComparison.Ordinal));
    }
}
