using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The fast-travel panel over the map: a dark card with the lit destination ring beside its title and a line on how
/// to travel. It takes no clicks itself, so the map under its edges stays usable.
/// </summary>
public static class TeleportControlPanelTemplate
{
    private static readonly Color Card = new(0.07f, 0.09f, 0.12f, 0.92f);
    private static readonly Color Muted = new(0.68f, 0.72f, 0.78f, 1f);

    public static TeleportControlPanelGUI Build(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var panel = UITemplates.Part("Fast Travel", parent).Place(anchor, new Vector2(400, 92), position, anchor).Add<TeleportControlPanelGUI>();
        // The card shows only while the company has somewhere to travel to.
        var rect = UITemplates.Part("Card", (RectTransform)panel.Transform).Stretch();
        var card = rect.Add<Image>();
        card.Color = Card;
        card.RaycastTarget = false;
        panel.hintCard = rect.SceneObject;

        var ring = UITemplates.Part("Destination Ring", rect).Place(new Vector2(0f, 1f), new Vector2(26, 26), new Vector2(16, -14), new Vector2(0f, 1f)).Add<Image>();
        ring.Sprite = InGameMapIcons.Disc;
        ring.Color = GuiPalette.Accent;
        ring.RaycastTarget = false;
        var icon = UITemplates.Part("Depot", ring.RectTransform).Stretch(3, 3, 3, 3).Add<Image>();
        icon.Sprite = InGameMapIcons.Depot;
        icon.RaycastTarget = false;

        Caption(rect, "Title", GpsTexts.FAST_TRAVEL_TITLE, 20, GuiPalette.Text, FontStyle.Bold, new Vector2(52, -12), new Vector2(330, 30));
        var hint = Caption(rect, "Hint", GpsTexts.FAST_TRAVEL_HINT, 16, Muted, FontStyle.Normal, new Vector2(16, -44), new Vector2(370, 40));
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        hint.Alignment = TextAnchor.UpperLeft;
        return panel;
    }

    private static LocalizedUIText Caption(RectTransform parent, string name, string key, int size, Color color, FontStyle style, Vector2 position, Vector2 sizeDelta)
    {
        var text = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), sizeDelta, position, new Vector2(0f, 1f)).Add<LocalizedUIText>();
        text.FontSize = size;
        text.FontStyle = style;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        text.Configure(key);
        return text;
    }
}
