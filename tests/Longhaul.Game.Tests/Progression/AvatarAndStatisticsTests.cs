/*
 * Covers the avatar data and the player's statistics as plain objects, with no game runtime. The
 * avatar tests build portraits from named layers and check naming, copying, comparison and random
 * choice. The statistics tests feed values through the setters and read them back through
 * properties or by name. The setters' names do not tell whether a value is added, replaced, scaled
 * or kept as a maximum, so the expected figures are the record of that.
 */
using Longhaul.Core;
using Element = Longhaul.Core.AvatarData.AvatarElementData;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Game.Tests.Progression;

public sealed class AvatarAndStatisticsTests
{
    private static Element Named(string assetName)
    {
        var element = new Element { SpriteElement = new AssetBundleObjectAsset("avatars", assetName) };
        element.UpdateName();
        return element;
    }

    /// <summary>
    /// The name runs from the last slash to the first dot after it, so a/b.c.d gives b. A path
    /// without a slash gives Empty even when it has a file name.
    /// </summary>
    [Theory]
    [InlineData("Avatars/Male/face_03.png", "face_03")]
    [InlineData("face_03.png", "Empty")]
    [InlineData("a/b.c.d", "b")]
    [InlineData("", "Empty")]
    public void An_element_is_named_after_its_image_file_up_to_the_first_dot(string assetName, string name) =>
        Assert.Equal(name, Named(assetName).ElementName);

    [Fact]
    public void Copies_share_the_image_reference_until_a_layer_gets_a_new_one()
    {
        var source = new AvatarProfile();
        source.UpdateFaceAsset(new AssetBundleObjectAsset("avatars", "Avatars/Female/face_01.png"));
        source.SetGender(Gender.WOMAN);
        var copy = new AvatarProfile();
        copy.SaveAvatar(source);

        Assert.True(copy.IsCacheAvatar);
        Assert.True(copy.IsSameAs(source));
        Assert.Same(source.AvatarPortrait.FaceData.SpriteElement, copy.AvatarPortrait.FaceData.SpriteElement);

        // Sharing covers the image reference only: the index belongs to each copy, so the source's
        // eyes stay at 0.
        copy.ChangeEyes(2);
        Assert.Equal(0, source.AvatarPortrait.EyesData.ImageIndex);
        // The update must put a new reference into the copy's layer; changing the shared asset in
        // place would rename the source's face too.
        copy.UpdateFaceAsset(new AssetBundleObjectAsset("avatars", "Avatars/Female/face_02.png"));
        Assert.Equal("Avatars/Female/face_01.png", source.AvatarPortrait.FaceData.SpriteElement.AssetName);

        var same = new AvatarProfile(source);
        // Resetting returns gender and the cache flag to their defaults but leaves the portrait,
        // so the profiles differ while their portraits still match.
        same.SetDefaultData();
        Assert.Equal((Gender.MAN, false), (same.Gender, same.IsCacheAvatar));
        Assert.False(same.IsSameAs(source));
        Assert.True(same.AvatarPortrait.IsSameAs(source.AvatarPortrait));
    }

    private static AvatarProfile Portrait(params string[] names)
    {
        var profile = new AvatarProfile();
        var layers = profile.AvatarPortrait.Layers;
        // Names go in by layer order, face first. Fewer names than layers would throw.
        for (var i = 0; i < layers.Length; i++) layers[i].elementName = names[i];
        return profile;
    }

    /// <summary>
    /// Columns are mine, theirs, unique, minimum and expected result. With equal names, three Empty
    /// layers count as two because the face is left out, so a minimum of 2 passes and 3 fails. Six
    /// differing names reach 6 but not 7, even with a face of its own.
    /// </summary>
    public static TheoryData<string[], string[], bool, int, bool> Comparisons => new()
    {
        // A unique portrait needs a face of its own, whatever the other layers.
        { ["f", "e", "h", "x", "b", "c"], ["f", "E", "H", "X", "B", "C"], true, 1, false },
        { ["f", "e", "h", "x", "b", "c"], ["g", "e", "h", "x", "b", "c"], true, 1, true },
        // All names equal: only this portrait's "Empty" layers (not its face) count.
        { ["Empty", "Empty", "h", "Empty", "b", "c"], ["Empty", "Empty", "h", "Empty", "b", "c"], false, 2, true },
        { ["Empty", "Empty", "h", "Empty", "b", "c"], ["Empty", "Empty", "h", "Empty", "b", "c"], false, 3, false },
        { ["a", "b", "c", "d", "e", "f"], ["u", "v", "w", "x", "y", "z"], false, 6, true },
        { ["a", "b", "c", "d", "e", "f"], ["u", "v", "w", "x", "y", "z"], true, 7, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Portraits_differ_enough_by_their_element_names(string[] mine, string[] theirs, bool unique, int minimum, bool differs) =>
        Assert.Equal(differs, Portrait(mine).CompareAvatar(Portrait(theirs), unique, minimum));

    [Fact]
    public void Random_layers_come_from_the_weighted_list_or_one_shared_generator()
    {
        var profile = new AvatarProfile();
        profile.RandomizeEyes(new List<Element>());
        // An empty list leaves -1, which cannot be mistaken for the first image at index 0.
        Assert.Equal(-1, profile.AvatarPortrait.EyesData.ImageIndex);

        // Drawn together, the layers must not all line up, as draws from clock-seeded generators of one tick would.
        var indexes = new HashSet<(int, int, int)>();
        for (var i = 0; i < 20; i++)
        {
            profile.RandomizeFace(50);
            profile.RandomizeHair(50);
            profile.RandomizeCloth(50);
            var p = profile.AvatarPortrait;
            // The argument is a count, so 50 must never come out as an index.
            Assert.InRange(p.FaceData.ImageIndex, 0, 49);
            indexes.Add((p.FaceData.ImageIndex, p.HairData.ImageIndex, p.ClothData.ImageIndex));
        }
        // With 125,000 possible triples, 20 independent draws almost surely give far more than ten
        // different ones.
        Assert.True(indexes.Count > 10);
        Assert.Contains(indexes, t => t.Item1 != t.Item2 || t.Item2 != t.Item3);
    }

    [Fact]
    public void Statistics_setters_add_replace_scale_or_keep_the_maximum()
    {
        var s = new UserStatistics();
        s.SaveStatisticCompletedCompanyDelivers(2);
        s.SaveStatisticCompletedCompanyDelivers(3);
        s.SaveStatisticTotalTrafficViolations(1);
        s.SaveStatisticTotalTrafficViolations(1);
        s.AddStatisticForTotalMilesDrivenInReverse(0.5f);
        s.AddStatisticForTotalMilesDrivenInReverse(0.25f);
        s.SaveStatisticOwnedTrucks(4);
        s.SaveStatisticOwnedTrucks(2);
        s.SaveStatisticGameCompletion(0.25f);
        s.SaveStatisticMaximumSpeed(70f);
        s.SaveStatisticMaximumSpeed(65f);
        s.SaveStatisticMaximumSpeed(70f);
        s.SaveStatisticAchievementsCompleted(3, 40);

        // Delivers add up, 2 + 3 = 5, and so do violations and reverse miles; owned trucks keep
        // the last value, 2; completion 0.25 becomes 25 percent; speed stays at 70 after a lower
        // 65. The fractions are exact in binary, so the floats can be compared without a
        // tolerance.
        Assert.Equal((5, 2, 0.75f, 2, 25f, 70f, "3 / 40"),
            (s.CompletedCompanyDelivers, s.TotalTrafficViolations, s.TotalMilesDrivenInReverse, s.OwnedTrucks, s.GameCompletion, s.MaximumSpeed, s.AchievementsCompleted));
    }

    [Fact]
    public void The_average_speed_waits_for_driving_time_instead_of_becoming_infinite()
    {
        var s = new UserStatistics();
        // Miles arrive before any driving time, where a plain division by zero hours would give
        // infinity; 0 is expected.
        s.SaveStatisticTotalMilesDriven(0.02f);
        Assert.Equal(0f, s.AverageSpeed);

        s.SaveStatisticTimeSpentDriving(1800f);
        s.SaveStatisticTotalMilesDriven(29.98f);
        // 0.02 + 29.98 = 30 miles in 1800 s, half an hour, gives 60. The sum is not exact in
        // floats, hence the three decimals.
        Assert.Equal(60f, s.AverageSpeed, 3);
    }

    [Fact]
    public void Figures_are_read_by_the_thirty_names_of_the_table_and_by_no_other()
    {
        var s = new UserStatistics();
        s.SaveStatisticPlayerName("Rosa");
        s.SaveStatisticTimeSpentDriving(5400f);

        Assert.Equal(30, UserStatistics.GetPropertiesCount());
        Assert.Equal("Rosa", s.GetPropertyValue("PlayerName"));
        Assert.Equal(1.5f, s.GetPropertyValue("TimeSpentDrivingInHours"));
        Assert.Equal(16, UserStatistics.GetPropetyNameByIndex("TimeSpentDriving"));
        // Lookup is case-sensitive, and -1 means not found.
        Assert.Equal(-1, UserStatistics.GetPropetyNameByIndex("playerName"));
        // Method names give null, so the lookup cannot reach members outside the table.
        Assert.Null(s.GetPropertyValue("GetType"));
        Assert.Null(s.GetPropertyValue("SetDefaultData"));
        // Every name of the table is a figure of the record, in declaration order.
        var properties = typeof(UserStatistics).GetProperties().Select(p => p.Name).ToArray();
        // Reflection lists the public properties, so adding, removing or moving one in
        // UserStatistics means changing the table too, along with the 30 and the 16 above where
        // they shift.
        Assert.Equal(properties, UserStatistics.GetPropertiesNames());
    }
}
