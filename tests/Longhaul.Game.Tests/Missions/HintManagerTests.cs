/*
 * Drives the hint manager of a running game and reads the show counts back from its hint
 * collection. The constructor creates a profile and steps two frames before either test touches a
 * hint, and hints are looked up by name through the shared singleton. One test covers the limit
 * and the off switch, the other the joining of saved counts to the authored list.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Missions;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The game's hints over its own managers: each shown at most its count per profile, the counts kept by a save.</summary>
public sealed class HintManagerTests : FlowFixture
{
    public HintManagerTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Runtime.Step(2);
    }

    private static HintManager.Hint Named(string name) => HintManager.Instance!.HintsCollection.Single(h => h.Name == name);

    [Fact]
    public void A_hint_is_shown_at_most_its_count_and_not_at_all_while_hints_are_off()
    {
        var canvas = UIObjects.CreateCanvas("GUI", new Vector2(1280, 720));
        SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.Transform);
        Runtime.Step(1);
        var hints = HintManager.Instance!;
        var cruise = Named("CRUISE");
        FlagsManager.Instance!.CanShowHintsFlag.SetFlag(false);
        hints.TryToShowHint("CRUISE");
        Assert.Equal(0, cruise.CurrentShowCount);

        FlagsManager.Instance.CanShowHintsFlag.SetFlag(true);
        // Five calls must be enough to reach MaxShowCount: the equality fails for a hint allowed
        // more than five showings as well as for a count that runs past its limit.
        for (var i = 0; i < 5; i++) hints.TryToShowHint("CRUISE");
        Assert.Equal(cruise.MaxShowCount, cruise.CurrentShowCount);
        // Nothing is asserted afterwards; the test only needs an unknown name not to throw.
        hints.TryToShowHint("NO_SUCH_HINT");
    }

    [Fact]
    public void A_save_made_before_hints_were_added_keeps_its_counts_and_the_new_hints_start_unshown()
    {
        var hints = HintManager.Instance!;
        var authored = hints.HintsCollection.ToList();
        // The authored list has to be kept before the collection is overwritten, because
        // TakeSavedShowCounts must bring those same hints back in order and carry over only the
        // count saved under a matching name.
        hints.KeepAuthoredHints();
        hints.hintsCollection = [new HintManager.Hint { name = "REFUELING", currentShowCount = 1 }];
        hints.TakeSavedShowCounts();

        Assert.Equal(authored, hints.HintsCollection);
        Assert.Equal(1, Named("REFUELING").CurrentShowCount);
        // Skip(1) relies on REFUELING being the first authored hint; moving it in the list breaks
        // this line.
        Assert.All(hints.HintsCollection.Skip(1), h => Assert.Equal(0, h.CurrentShowCount));
    }
}
