/*
 * Checks that the labels of a row all end up with the font size of the one that fits least. Each
 * label works out its own best-fit size in screen pixels; the row takes the smallest, converts it
 * to canvas units and sets it as every label's maximum. The tests change a label's text or switch
 * it off, run frames, and read the maxima again.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class UnitedFontSizeTests : WidgetScene
{
    // A 960x540 canvas on a 1920x1080 screen: every canvas unit is two pixels.
    public UnitedFontSizeTests() : base(new Vector2(960, 540)) { }

    /// <summary>
    /// A one-line label whose height alone limits best fit (lines are 1.2 em headless): heights 18.2, 14.6 and 17
    /// canvas units fit 30, 24 and 28 pixels at scale 2.
    /// </summary>
    private LocalizedUIText Label(Transform row, string name, float height)
    {
        var rt = UIObjects.Create(name, row);
        rt.Place(Vector2.Zero, new Vector2(400, height), Vector2.Zero, Vector2.Zero);
        var label = rt.Add<LocalizedUIText>();
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 1;
        label.ResizeTextMaxSize = 40;
        label.Value = "A";
        rt.Add<UnitedFontSizeElement>();
        return label;
    }

    private (SetUnitedFontSizeInCollection Row, LocalizedUIText[] Labels) Row()
    {
        var row = UIObjects.Create("Row", Root);
        var united = row.Add<SetUnitedFontSizeInCollection>();
        var labels = new[] { Label(row, "Long", 18.2f), Label(row, "Longest", 14.6f), Label(row, "Longer", 17f) };
        return (united, labels);
    }

    [Fact]
    public void Labels_of_30_24_and_28_pixels_at_scale_2_all_get_12()
    {
        var (row, labels) = Row();
        // Makes the labels compute their own best fit before the row has run a frame, so the three
        // separate sizes can still be seen.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2f, Canvas.ScaleFactor);
        Assert.Equal(new[] { 30, 24, 28 }, labels.Select(l => l.FontSizeUsedForBestFit));

        Frame(2);

        Assert.Equal(24, row.CurrentUnitedFontSize);
        // One over the canvas scale of 2: the smallest size of 24 pixels becomes a maximum of 12
        // units, which is drawn at 24 pixels again.
        Assert.Equal(0.5f, row.CurrentFontMultiplier);
        Assert.All(labels, l => Assert.Equal(12, l.ResizeTextMaxSize));
        Assert.All(labels, l => Assert.Equal(24, l.FontSizeUsedForBestFit));
    }

    [Fact]
    public void The_row_shrinks_with_a_longer_text_and_grows_back_when_it_is_short_again()
    {
        var (row, labels) = Row();
        Frame();
        // Two lines need 2.4 em in 36.4 pixels, about 15 pixels, so this label now limits the row
        // instead of the one at 24.
        labels[0].Value = "A\nA";
        Frame();
        int shrunk = labels[0].ResizeTextMaxSize;
        Assert.True(shrunk < 12, $"two lines should need less than 12, got {shrunk}");
        Assert.All(labels, l => Assert.Equal(shrunk, l.ResizeTextMaxSize));

        labels[0].Value = "A";
        Frame();
        Assert.All(labels, l => Assert.Equal(12, l.ResizeTextMaxSize));
    }

    [Fact]
    public void A_label_that_leaves_the_row_gets_its_own_maximum_back()
    {
        var (row, labels) = Row();
        Frame();
        labels[1].SceneObject.SetActive(false);
        // Read before another frame runs, so the authored 40 is given back by the deactivation
        // itself.
        Assert.Equal(40, labels[1].ResizeTextMaxSize);
        Frame();
        Assert.Equal(2, row.LocalizedUITextCollection.Count);
        // Of the two that remain, 28 pixels is the smaller size, and half of that is 14.
        Assert.All(new[] { labels[0], labels[2] }, l => Assert.Equal(14, l.ResizeTextMaxSize));
    }

    [Fact]
    public void An_empty_row_touches_nothing()
    {
        var row = UIObjects.Create("Row", Root).Add<SetUnitedFontSizeInCollection>();
        Frame();
        // With no label to lower it, the minimum stays at its upper bound.
        Assert.Equal(int.MaxValue, row.CurrentUnitedFontSize);
    }
}
