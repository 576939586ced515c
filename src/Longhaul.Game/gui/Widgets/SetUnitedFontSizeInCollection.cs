using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Gives a row of localised labels one font size: the size the longest of them needs, so a row of buttons reads
/// evenly in every language. Each label is measured at its own authored maximum, so the row grows back together
/// when the texts get shorter again (a language switch) instead of staying at the smallest size it ever had.
/// </summary>
public class SetUnitedFontSizeInCollection : Behaviour
{
    /// <summary>What a label needed at its own maximum, kept until its text, size or scale changes.</summary>
    private struct Measurement
    {
        public int AuthoredMaxSize;
        public string Text;
        public Vector2 Size;
        public float Scale;
        public int NeededPixelSize;
    }

    [NotCloned] private readonly Dictionary<LocalizedUIText, Measurement> measurements = new();

    public List<LocalizedUIText> LocalizedUITextCollection { get; set; } = new();
    public LocalizedUIText? CachedLocalizedUIText { get; set; }
    public Canvas? CurrentCanvas { get; set; }
    public int CurrentUnitedFontSize { get; set; }
    public float CurrentFontMultiplier { get; set; }

    protected override void OnCreate() => LocalizedUITextCollection = new List<LocalizedUIText>();

    protected override void OnEnabled() => CurrentCanvas = GetComponentInParent<Canvas>();

    protected override void OnUpdate() => RefreshCollectionFontSize();

    public void RegisterElement(LocalizedUIText label)
    {
        LocalizedUITextCollection.Add(label);
        if (!measurements.ContainsKey(label))
            measurements[label] = new Measurement { AuthoredMaxSize = label.ResizeTextMaxSize, Scale = -1f };
    }

    public void UnregisterElement(LocalizedUIText label)
    {
        LocalizedUITextCollection.Remove(label);
        if (LocalizedUITextCollection.Contains(label) || !measurements.Remove(label, out var measurement)) return;
        // A label that leaves the row gets its own maximum back.
        if (label != null) label.ResizeTextMaxSize = measurement.AuthoredMaxSize;
    }

    public void RefreshCollectionFontSize()
    {
        CurrentUnitedFontSize = int.MaxValue;
        CurrentFontMultiplier = CurrentCanvas != null ? 1f / CurrentCanvas.ScaleFactor : 1f;
        foreach (var label in LocalizedUITextCollection)
        {
            if (label == null) continue;
            CurrentUnitedFontSize = Math.Min(CurrentUnitedFontSize, NeededPixelSize(label));
        }
        if (CurrentUnitedFontSize < 1) return;

        var unitedMaxSize = (int)Math.Round(CurrentUnitedFontSize * CurrentFontMultiplier, MidpointRounding.ToEven);
        foreach (var label in LocalizedUITextCollection)
            if (label != null) label.ResizeTextMaxSize = unitedMaxSize;
    }

    /// <summary>The pixel size best fit gives the label at its authored maximum.</summary>
    private int NeededPixelSize(LocalizedUIText label)
    {
        if (!measurements.TryGetValue(label, out var m))
            m = new Measurement { AuthoredMaxSize = label.ResizeTextMaxSize, Scale = -1f };
        var size = label.RectTransform.Rect.Size;
        var scale = label.Canvas != null ? label.Canvas.ScaleFactor : 1f;
        if (m.Text != label.Value || m.Size != size || m.Scale != scale)
        {
            var shown = label.ResizeTextMaxSize;
            label.ResizeTextMaxSize = m.AuthoredMaxSize;
            m.NeededPixelSize = label.FontSizeUsedForBestFit;
            label.ResizeTextMaxSize = shown;
            m.Text = label.Value;
            m.Size = size;
            m.Scale = scale;
            measurements[label] = m;
        }
        return m.NeededPixelSize;
    }
}
