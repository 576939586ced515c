using System.Numerics;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The message objects of the "gui_messages" bundle, built in code: a plain line for information, level-ups
/// and rewards, a line with a portrait for dialogs and hints, and a tall one for large dialogs. Each has the
/// three orientation nodes with their own label, portrait and portrait frame.
/// </summary>
public static class MessageTemplates
{
    public const string BundleName = "gui_messages";
    public const float Width = MessageGUITemplate.MessageWidth;

    private static readonly Color LineBackdrop = new(0.05f, 0.06f, 0.08f, 0.78f);
    private static readonly Color TextColor = new(0.95f, 0.96f, 0.97f);

    /// <summary>Asset name, message kind, height, portrait size (0: none).</summary>
    private static readonly (string Asset, Func<SceneObject, BaseMessage> Kind, float Height, float Portrait)[] Templates =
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
        foreach (var (asset, kind, height, portrait) in Templates)
            BundleAssetReaders.RegisterTemplate(BundleName, asset, () => Build(asset, kind, height, portrait));
    }

    private static SceneObject Build(string asset, Func<SceneObject, BaseMessage> kind, float height, float portrait)
    {
        var root = SceneObject.CreateTemplate(asset, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(Width, height);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.PreferredWidth = Width;

        var labels = new List<Text>();
        var icons = new List<Image>();
        var frames = new List<Image>();
        RectTransform Node(string name, TextAnchor alignment, int side)
        {
            var node = UIObjects.Create(name, rect).Stretch();
            UIObjects.CreateImage("Backdrop", node, LineBackdrop).RectTransform.Stretch();
            float textLeft = 14, textRight = 14;
            if (portrait > 0)
            {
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
                if (side == 0) { textLeft = 14; frame.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(portrait, portrait), new Vector2(0, -inset)); }
            }
            var label = UIObjects.CreateText("Text", node, "", height > 100 ? 26 : 21, TextColor, alignment);
            label.SupportRichText = true;
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            // A long line shrinks into its backdrop rather than spilling out of it.
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = label.FontSize;
            label.ResizeTextMinSize = 12;
            // A plain line keeps its height: a long text wraps onto a second line inside it rather than losing its end.
            var margin = height < 60 ? 2f : 6f;
            label.RectTransform.Stretch(textLeft, textRight, margin, margin);
            labels.Add(label);
            return node;
        }

        var left = Node("Left", TextAnchor.MiddleLeft, -1);
        var right = Node("Right", TextAnchor.MiddleRight, 1);
        var center = Node("Center", TextAnchor.MiddleCenter, 0);
        var message = kind(root);
        message.Configure(labels, icons, frames, left, center, right);
        if (message is CargoJobRewardMessage reward) AddRewardPresentations(reward, center);
        return root;
    }

    private static readonly (string Symbol, Color Color)[] RewardIcons =
    [
        ("$", new Color(0.45f, 0.85f, 0.45f)), ("\u25C6", new Color(0.98f, 0.8f, 0.26f)),
        ("XP", new Color(0.45f, 0.72f, 0.98f)), ("CO", new Color(0.95f, 0.62f, 0.3f)),
    ];

    /// <summary>The four rewards side by side at the message's right end: a coloured badge with its symbol and the amount.</summary>
    private static void AddRewardPresentations(CargoJobRewardMessage message, RectTransform node)
    {
        List<CargoJobRewardMessage.RewardPresentation>[] lists =
            [message.softCurrencyRewardObject, message.hardCurrencyRewardObject, message.playerExperienceRewardObject, message.companyExperienceRewardObject];
        for (var i = 0; i < lists.Length; i++)
        {
            var x = -14f - (lists.Length - 1 - i) * 110f;
            var badge = UIObjects.CreateImage("Reward " + i, node, RewardIcons[i].Color);
            badge.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(28, 28), new Vector2(x - 72, 0));
            var symbol = UIObjects.CreateText("Symbol", badge.RectTransform, RewardIcons[i].Symbol, 14, new Color(0.08f, 0.09f, 0.11f), TextAnchor.MiddleCenter);
            symbol.RectTransform.Stretch();
            symbol.FontStyle = FontStyle.Bold;
            var amount = UIObjects.CreateText("Amount", node, "", 20, TextColor, TextAnchor.MiddleLeft);
            amount.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(70, 30), new Vector2(x, 0), new Vector2(1, 0.5f));
            lists[i].Add(new CargoJobRewardMessage.RewardPresentation { rewardObject = badge.SceneObject, rewardAmountText = amount });
        }
    }
}
