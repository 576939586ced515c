/*
 * Builds the widgets that on-screen messages are made from, driven by one table that gives each
 * asset its component, height and portrait size. Register hands the bundle registry a factory for
 * each row, and a factory that runs calls Build, which lays out the root, its three orientation
 * nodes and the message component. MessageSettings.SpawnMessage invokes its registration hook
 * before it picks a template, so templates have to be registered by then.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Company;
using Longhaul.Jobs;
using Longhaul.Missions;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>
/// The message objects of the "gui_messages" bundle, built in code: a plain line for information, level-ups
/// and rewards, a line with a portrait for dialogs and hints, and a tall one for large dialogs. Each has the
/// three orientation nodes with their own label, portrait and portrait frame.
/// </summary>
public static class MessageTemplates
{
    public const string BundleName = "gui_messages";
    public const float Width = 560f;

    static readonly Color LineBackdrop = new(0.05f, 0.06f, 0.08f, 0.78f);
    static readonly Color TextColor = new(0.95f, 0.96f, 0.97f);

    /// <summary>Asset name, message kind, height, portrait size (0: none).</summary>
    static readonly (string Asset, Func<SceneObject, BaseMessage> Kind, float Height, float Portrait)[] Templates =
    [
        ("InformationMessage", o => o.AddComponent<InformationMessage>(), 40f, 0f),
        ("HintMessage", o => o.AddComponent<HintMessage>(), 72f, 56f),
        ("DialogMessage", o => o.AddComponent<DialogMessage>(), 88f, 72f),
        ("DialogLargeMessage", o => o.AddComponent<DialogMessage>(), 150f, 128f),
        ("CargoJobRewardMessage", o => o.AddComponent<CargoJobRewardMessage>(), 40f, 0f),
        ("PlayerLevelUpMessage", o => o.AddComponent<PlayerLevelUpMessage>(), 48f, 0f),
        ("TruckLevelUpMessage", o => o.AddComponent<TruckLevelUpMessage>(), 48f, 0f),
        ("CompanyLevelUpMessage", o => o.AddComponent<CompanyLevelUpMessage>(), 48f, 0f),
        ("CampaignMissionSuccesMessage", o => o.AddComponent<InformationMessage>(), 48f, 0f),
    ];

    public static IEnumerable<string> AssetNames => Templates.Select(t => t.Asset);

    /// <summary>Idempotent; the registry is kept across runtimes, so the first use of any message registers them.</summary>
    public static void Register()
    {
        // The row's values are captured separately for each lambda, so a factory called later
        // still builds its own asset. Nothing is built here.
        foreach (var (asset, kind, height, portrait) in Templates)
            BundleAssetReaders.RegisterTemplate(BundleName, asset, () => Build(asset, kind, height, portrait));
    }

    static SceneObject Build(string asset, Func<SceneObject, BaseMessage> kind, float height, float portrait)
    {
        var root = SceneObject.CreateTemplate(asset, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(Width, height);
        // The size is given twice: SizeDelta holds when no layout group drives the rect, and the
        // preferred size is what an enabled group reads. MessageSettings can switch the group of
        // the message place off, so keep both equal.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.PreferredWidth = Width;

        var labels = new List<Text>();
        var icons = new List<Image>();
        var frames = new List<Image>();
        // Side is -1 for left, 1 for right and 0 for center. Each call also appends to the shared
        // lists, so call order sets the indices.
        RectTransform Node(string name, TextAnchor alignment, int side)
        {
            var node = UIObjects.Create(name, rect).Stretch();
            UIObjects.CreateImage("Backdrop", node, LineBackdrop).RectTransform.Stretch();
            float textLeft = 14, textRight = 14;
            if (portrait > 0)
            {
                // Centres the portrait vertically and reuses that gap at the side. A dialog of
                // height 88 with portrait 72 gives 8, so its left text margin becomes 14 + 72 + 8
                // = 94.
                float inset = (height - portrait) * 0.5f;
                var anchor = side > 0 ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f);
                var framePos = new Vector2(side > 0 ? -inset : inset, 0);
                var frame = UIObjects.CreateImage("Portrait Frame", node, Color.White);
                frame.RectTransform.Place(anchor, new Vector2(portrait, portrait), framePos);
                frames.Add(frame);
                var icon = UIObjects.CreateImage("Portrait", frame.RectTransform, Color.White);
                icon.RectTransform.Stretch(4, 4, 4, 4);
                icons.Add(icon);
                if (side > 0) textRight += portrait + inset; else textLeft += portrait + inset;
                // Center has taken the left branch above, so its margin is reset to 14 and its
                // frame moved to the top middle.
                if (side == 0) { textLeft = 14; frame.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(portrait, portrait), new Vector2(0, -inset)); }
            }
            var label = UIObjects.CreateText("Text", node, "", height > 100 ? 26 : 21, TextColor, alignment);
            label.SupportRichText = true;
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            // A long line shrinks into its backdrop rather than spilling out of it.
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = label.FontSize;
            label.ResizeTextMinSize = 12;
            label.RectTransform.Stretch(textLeft, textRight, 6, 6);
            labels.Add(label);
            return node;
        }

        // The lists fill as left, right, center, matching the OrientationType values 0, 1, 2,
        // whereas Configure takes the nodes as left, center, right. Without a portrait, icons and
        // frames stay empty while labels still holds three.
        var left = Node("Left", TextAnchor.MiddleLeft, -1);
        var right = Node("Right", TextAnchor.MiddleRight, 1);
        var center = Node("Center", TextAnchor.MiddleCenter, 0);
        var message = kind(root);
        message.Configure(labels, icons, frames, left, center, right);
        return root;
    }
}
