using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>Cycles a material's colour through a list (flashing signs, beacon lights), in order or at random.</summary>
public class ColorSwapping : Behaviour, IManualUpdate
{
    public Material? materialToChange;
    public bool randomizeColors;
    public List<Color> colorsCollection = new();
    public bool randomizeSwapTime;
    public float minSwapTime = 3f;
    public float maxSwapTime = 5f;
    /// <summary>The material's colour property.</summary>
    public string colorName = "_Color";

    [NotCloned] private float timer;

    public int ColorIndex { get; private set; }

    protected override void OnCreate()
    {
        timer = GetSwapInterval();
        var scheduler = ManualUpdateManager.Instance;
        if (scheduler != null) scheduler.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    protected override void OnDestroyed()
    {
        var scheduler = ManualUpdateManager.Instance;
        if (scheduler != null) scheduler.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    /// <summary>Run by the editing tools after a setting changed: the shortest wait never exceeds the longest.</summary>
    public void OnValidate()
    {
        if (maxSwapTime < minSwapTime) minSwapTime = maxSwapTime;
    }

    public void ManualUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        SwapColor();
        timer = GetSwapInterval();
    }

    private void SwapColor()
    {
        // An empty list has nothing to show; the material keeps its colour.
        if (colorsCollection.Count == 0) return;
        if (randomizeColors) ColorIndex = EngineRandom.Range(0, colorsCollection.Count);
        else ColorIndex = ColorIndex + 1 >= colorsCollection.Count ? 0 : ColorIndex + 1;
        if (materialToChange is not null) materialToChange.SetColor(colorName, colorsCollection[ColorIndex]);
    }

    private float GetSwapInterval() => randomizeSwapTime ? EngineRandom.Range(minSwapTime, maxSwapTime) : minSwapTime;
}
