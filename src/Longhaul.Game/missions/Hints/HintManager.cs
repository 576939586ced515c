using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>
/// The named hints of the game, each shown as an on-screen message at most a fixed number of times in the life of a
/// profile; how often each was shown is saved with the profile.
/// </summary>
public sealed class HintManager : SingletonBehaviour<HintManager>, IManager, IRefuelingHint
{
    [Serializable]
    public sealed class Hint
    {
        public string name = "";
        public int maxShowCount = 1;
        public BaseMessageData? hintData;
        [SaveField] public int currentShowCount;

        public string Name => name;
        public int MaxShowCount => maxShowCount;
        public BaseMessageData? HintData => hintData;
        public int CurrentShowCount { get => currentShowCount; set => currentShowCount = value; }

        /// <summary>
        /// Queues the hint's message while it has shows left; the count is written with the next save. Without the
        /// message screen (still loading) nothing is shown, so nothing is counted.
        /// </summary>
        public void TryToShowHint()
        {
            var messages = MessageGUIController.Instance;
            if (currentShowCount >= maxShowCount || hintData == null || messages == null) return;
            messages.AddMessageToQueue(hintData.GetCopy());
            currentShowCount++;
        }

        public void SetDefaultData() => currentShowCount = 0;
    }

    [SaveField] public List<Hint> hintsCollection = new();
    public string refuelingHint = "";
    public float refuelingHintPercentageFuelValue = 0.5f;

    // The file holds only the show counts, in the order of the hints: the authored hints are kept across a load.
    [NotCloned] private List<Hint>? authoredHints;

    public List<Hint> HintsCollection => hintsCollection;
    public string RefuelingHint => refuelingHint;
    public float RefuelingHintPercentageFuelValue => refuelingHintPercentageFuelValue;

    public void TryToShowHint(string hintName)
    {
        var hint = hintsCollection.Find(h => h.name == hintName);
        if (hint == null) return;
        var flags = FlagsManager.Instance;
        if (flags != null && !flags.CanShowHintsFlag.CurrentValue && (hint.hintData == null || !hint.hintData.AlwaysShow)) return;
        hint.TryToShowHint();
    }

    public void TryToShowRefuelingHint() => TryToShowHint(refuelingHint);

    public void SetDefaultData()
    {
        foreach (var hint in hintsCollection) hint.SetDefaultData();
    }

    [BeforeDeserializeCallback]
    public void KeepAuthoredHints() => authoredHints = hintsCollection;

    [AfterDeserializeCallback]
    public void TakeSavedShowCounts()
    {
        if (authoredHints == null) return;
        var saved = hintsCollection;
        for (var i = 0; i < authoredHints.Count; i++) authoredHints[i].currentShowCount = i < saved.Count ? saved[i].currentShowCount : 0;
        hintsCollection = authoredHints;
        authoredHints = null;
    }
}
