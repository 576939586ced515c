/*
 * Pairs a sort option's settings entry with an optional label; setting the entry leaves the text
 * unchanged, so each needs its own call.
 */
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A grid element for one sort option.</summary>
public class SortTagGridElement : FeedbackGridElement
{
    public Text? targetLabel;

    /// <summary>
    /// Compares with == first, because the pattern test in SetLabel would bypass an overloaded null
    /// check.
    /// </summary>
    public Text? TargetLabel => targetLabel == null ? null : targetLabel;
    public SortTagsSettings.SorterData? ReferencedSorterData { get; set; }

    public void SetLabel(string text)
    {
        if (TargetLabel is { } label) label.Value = text;
    }

    public void SetSorterData(SortTagsSettings.SorterData? data) => ReferencedSorterData = data;
}
