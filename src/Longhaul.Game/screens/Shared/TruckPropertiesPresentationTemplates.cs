using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The stats panel as the garage and the truck shop show it: nine rows, each a name, a value, a difference and bars.</summary>
public static class TruckPropertiesPresentationTemplates
{
    private const float RowHeight = 42;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color CompareBar = new(0.55f, 0.78f, 1f, 1f);

    /// <summary>
    /// The panel filling a column of the given width, its rows from the top. A row's difference is the compared
    /// truck's rating less the shown one's: the garage compares the truck with itself upgraded, so more is better and
    /// reads "+". The truck shop compares the truck on sale with the driven one, so there the difference is written
    /// the other way round (<paramref name="shownAgainstCompared"/>): by how much the truck on sale beats or trails it.
    /// </summary>
    public static TruckPropertiesPresentation Build(RectTransform parent, float width, bool shownAgainstCompared = false)
    {
        var panel = parent.Add<TruckPropertiesPresentation>();
        panel.accelerationField = Row(parent, 0, "TRUCK_STAT_ACCELERATION", width, shownAgainstCompared);
        panel.topSpeedField = Row(parent, 1, "TRUCK_STAT_TOP_SPEED", width, shownAgainstCompared);
        panel.torqueField = Row(parent, 2, "TRUCK_STAT_TORQUE", width, shownAgainstCompared);
        panel.gripField = Row(parent, 3, "TRUCK_STAT_HANDLING", width, shownAgainstCompared);
        panel.brakingField = Row(parent, 4, "TRUCK_STAT_BRAKING", width, shownAgainstCompared);
        panel.weightField = Row(parent, 5, "TRUCK_STAT_WEIGHT", width, shownAgainstCompared);
        panel.durabilityField = Row(parent, 6, "TRUCK_STAT_DURABILITY", width, shownAgainstCompared);
        panel.fuelCapacityField = Row(parent, 7, "TRUCK_STAT_FUEL_CAPACITY", width, shownAgainstCompared);
        panel.fuelEconomyField = Row(parent, 8, "TRUCK_STAT_FUEL_ECONOMY", width, shownAgainstCompared);
        panel.childFields =
        [
            panel.accelerationField, panel.topSpeedField, panel.torqueField, panel.gripField, panel.brakingField, panel.weightField,
            panel.durabilityField, panel.fuelCapacityField, panel.fuelEconomyField,
        ];
        return panel;
    }

    private static TruckPropertiesPresentationField Row(RectTransform parent, int index, string nameKey, float width, bool shownAgainstCompared)
    {
        var row = Area(parent, nameKey + " Row", TopLeft, new Vector2(width - 40, RowHeight), new Vector2(20, -14 - index * RowHeight));
        var field = row.Add<TruckPropertiesPresentationField>();
        Label(row, nameKey, 16, GuiPalette.Text, TopLeft, new Vector2(width - 150, 22), Vector2.Zero);
        field.valueText = Label(row, "TRUCK_STAT_VALUE", 16, GuiPalette.Text, TopLeft, new Vector2(50, 22), new Vector2(width - 150, 0), TextAnchor.MiddleRight, true, "0");
        field.valueCompareText = Label(row, "TRUCK_STAT_MORE", 15, Money, TopLeft, new Vector2(56, 22), new Vector2(width - 96, 0), TextAnchor.MiddleRight, defaults: "0");
        field.compareValueGreaterColor = shownAgainstCompared ? Warning : Money;
        field.compareValueLessColor = shownAgainstCompared ? Money : Warning;
        field.compareValueGreaterLocalizationKey = shownAgainstCompared ? "TRUCK_STAT_LESS" : "TRUCK_STAT_MORE";
        field.compareValueLessLocalizationKey = shownAgainstCompared ? "TRUCK_STAT_MORE" : "TRUCK_STAT_LESS";
        var track = Box(row, "Track", TopLeft, new Vector2(width - 40, 8), new Vector2(0, -26), GuiPalette.BarBack);
        field.normalValueSlider = Fill(track, "Value", 0, 8, GuiPalette.Accent);
        field.compareValueSlider = Fill(track, "Compare Value", -10, 3, CompareBar);
        return field;
    }

    private static Image Fill(RectTransform track, string name, float y, float height, Color color)
    {
        var rect = UITemplates.Part(name, track).Place(TopLeft, new Vector2(0, height), new Vector2(0, y));
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(0, height);
        var fill = rect.Add<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }
}
