using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>
/// The templates of the generic text pop-ups, kept in the "popups" bundle (which lists them without a file: they
/// are built here), the manager's references to them, and the parts (root, panel, labels, buttons) that the
/// subsystems' pop-ups in the same bundle are built from. The button captions are localised labels; the header
/// and message come from the caller already localised.
/// </summary>
public static partial class PopUpTemplates
{
    public const string BundleName = "popups";
    public const string InformationPopUpAsset = "InformationPopUp";
    public const string YesNoPopUpAsset = "YesNoPopUp";
    public const string DashboardPopUpAsset = "DashboardPopUp";
    public const string RecommendedQualitySettingsPopUpAsset = "RecommendedQualitySettingsPopUp";

    // Above the screens and the HUD, below the screen fade's cover.
    public const int PopUpSortingOrder = 20000;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = GuiPalette.Panel;
    public static readonly Color HeaderBand = GuiPalette.Accent;
    public static readonly Color TextColor = GuiPalette.Text;
    public static readonly Color DarkText = GuiPalette.DarkText;
    public static readonly Color AcceptColor = new(0.3f, 0.72f, 0.35f, 1f);
    public static readonly Color HardCurrencyColor = new(0.98f, 0.8f, 0.26f, 1f);
    public static readonly Color CancelColor = new(0.78f, 0.3f, 0.28f, 1f);

    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, InformationPopUpAsset, BuildInformationPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, YesNoPopUpAsset, BuildYesNoPopUp);
        BundleAssetReaders.RegisterTemplate(BundleName, DashboardPopUpAsset, BuildDashboardPopUp);
        RegisterPausePopUpTemplates();
        BundleAssetReaders.RegisterTemplate(BundleName, RecommendedQualitySettingsPopUpAsset, BuildRecommendedQualitySettingsPopUp);
        RegisterNoticePopUpTemplates();
    }

    /// <summary>The manager's references to the toolkit's own pop-ups: the text pop-ups pause the game while shown.</summary>
    public static void AuthorManager(PopUpsManager manager)
    {
        manager.informationPopUp = new AssetBundleObjectAsset(BundleName, InformationPopUpAsset);
        manager.yesNoPopUp = new AssetBundleObjectAsset(BundleName, YesNoPopUpAsset);
        manager.dashboardPopUp = new AssetBundleObjectAsset(BundleName, DashboardPopUpAsset);
        AuthorPausePopUps(manager);
        manager.recommendedQualitySettingsPopUp = new AssetBundleObjectAsset(BundleName, RecommendedQualitySettingsPopUpAsset);
        AuthorNoticePopUps(manager);
    }

    public static SceneObject BuildInformationPopUp()
    {
        var root = Root(InformationPopUpAsset, out var panel);
        var controller = root.AddComponent<InformationPopUpController>();
        var model = root.AddComponent<InformationPopUpModel>();
        var view = root.AddComponent<InformationPopUpView>();
        Texts(panel, view);
        // Enter answers it as it answers every other pop-up with a single OK.
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, "GENERAL_OK", HeaderBand, new Vector2(0, 44)));
        Link(controller, model, view);
        return root;
    }

    public static SceneObject BuildYesNoPopUp()
    {
        var root = Root(YesNoPopUpAsset, out var panel);
        var controller = root.AddComponent<YesNoPopUpController>();
        var model = root.AddComponent<YesNoPopUpModel>();
        var view = root.AddComponent<YesNoPopUpView>();
        Texts(panel, view);
        view.acceptButton = CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 44));
        Link(controller, model, view);
        return root;
    }

    /// <summary>The first-run note naming the graphics quality chosen for the computer, in texts that follow the language.</summary>
    public static SceneObject BuildRecommendedQualitySettingsPopUp()
    {
        var root = Root(RecommendedQualitySettingsPopUpAsset, out var panel);
        var controller = root.AddComponent<RecommendedQualitySettingsPopUpController>();
        var model = root.AddComponent<RecommendedQualitySettingsPopUpModel>();
        var view = root.AddComponent<RecommendedQualitySettingsPopUpView>();
        view.headerLabel = LocalizedLabel("Header", panel, PopUpsManager.RecommendedQualityHeaderKey, 30, DarkText);
        view.headerLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600, 64));
        view.headerLabel.FontStyle = FontStyle.Bold;
        view.messageLabel = LocalizedLabel("Message", panel, PopUpsManager.RecommendedQualityMessageKey, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        // Enter closes the note as it answers the other pop-ups of the first start.
        view.closeButton = AnsweredByEnter(CaptionButton("Close Button", panel, "GENERAL_OK", HeaderBand, new Vector2(0, 44)));
        Link(controller, model, view);
        return root;
    }

    /// <summary>The archive's messages stacked under a header; it does not pause, so messages keep their time.</summary>
    public static SceneObject BuildDashboardPopUp()
    {
        var root = Root(DashboardPopUpAsset, out var panel);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 600));
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(760, 64));
        var controller = root.AddComponent<DashboardPopUpController>();
        var model = root.AddComponent<DashboardPopUpModel>();
        var view = root.AddComponent<DashboardPopUpView>();
        HeaderLabel(panel, LocalizationKeys.POPUP_DASHBOARD_HEADER, 720);
        var dashboard = panel.Add<DashboardGUIController>();
        dashboard.model = panel.Add<DashboardGUIModel>();
        dashboard.view = panel.Add<DashboardGUIView>();
        var place = UITemplates.Part("Messages Archive", panel).Place(new Vector2(0.5f, 1f), new Vector2(720, 420), new Vector2(0, -80));
        var layout = place.Add<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;
        view.messagesArchivePlace = place;
        var empty = LocalizedLabel("Empty Archive", panel, LocalizationKeys.POPUP_DASHBOARD_EMPTY, 24, TextColor);
        empty.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(680, 60), new Vector2(0, 20));
        view.emptyArchiveObject = empty.SceneObject;
        view.closeButton = CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_BACK, HeaderBand, new Vector2(0, 30));
        controller.view = view;
        controller.model = model;
        return root;
    }

    public static void Link(PopUpController controller, PopUpModel model, PopUpView view)
    {
        controller.view = view;
        controller.model = model;
        model.pauseGameOnEnable = true;
    }

    /// <summary>
    /// A pop-up that pauses the game while it is shown: its root and panel (see <see cref="Root(string, out RectTransform)"/>)
    /// with its controller, model and view on the root, linked.
    /// </summary>
    public static SceneObject Root<TController, TModel, TView>(string name, out RectTransform panel, out TView view)
        where TController : PopUpController, new() where TModel : PopUpModel, new() where TView : PopUpView, new()
    {
        var root = Root(name, out panel);
        var controller = root.AddComponent<TController>();
        var model = root.AddComponent<TModel>();
        view = root.AddComponent<TView>();
        Link(controller, model, view);
        return root;
    }

    public static SceneObject Root(string name, out RectTransform panel)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = PopUpSortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        // The dim layer takes every pointer, so nothing under a pop-up can be pressed while it is up.
        UITemplates.Part("Dim", root.Transform).Stretch().Add<Image>().Color = Dim;
        panel = UITemplates.Part("Panel", root.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(640, 340));
        panel.Add<Image>().Color = Panel;
        var band = UITemplates.Part("Header Band", panel).Place(new Vector2(0.5f, 1f), new Vector2(640, 64)).Add<Image>();
        band.Color = HeaderBand;
        band.RaycastTarget = false;
        return root;
    }

    public static void Texts(RectTransform panel, InformationPopUpView view)
    {
        view.headerLabel = Label("Header", panel, 30, DarkText, TextAnchor.MiddleCenter);
        view.headerLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600, 64));
        view.headerLabel.FontStyle = FontStyle.Bold;
        view.messageLabel = Label("Message", panel, 24, TextColor, TextAnchor.MiddleCenter);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
    }

    public static Text Label(string name, RectTransform parent, int size, Color color, TextAnchor alignment) =>
        Label<Text>(name, parent, size, color, alignment);

    public static T Label<T>(string name, RectTransform parent, int size, Color color, TextAnchor alignment) where T : Text, new()
    {
        var label = UITemplates.Part(name, parent).Add<T>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The arrows choose among a row of answers, given left to right, with a light frame behind the one Enter would
    /// press; the frame is the answers' size and a little more, on the same anchor.
    /// </summary>
    public static PopUpChoiceKeys ChoiceKeys(SceneObject root, RectTransform panel, params Button[] answers)
    {
        var first = (RectTransform)answers[0].Transform;
        // Pivoted on its middle, the frame stands the same margin out on every side of the answer it is moved to.
        var middle = new Vector2(0.5f, 0.5f);
        var offset = (middle - first.Pivot) * first.SizeDelta;
        var frame = UITemplates.Part("Chosen Answer Frame", panel).Place(first.AnchorMin, first.SizeDelta + new Vector2(12, 12), first.AnchoredPosition + offset, middle);
        frame.SetSiblingIndex(first.GetSiblingIndex());
        var image = frame.Add<Image>();
        image.Color = TextColor;
        image.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        var keys = root.AddComponent<PopUpChoiceKeys>();
        keys.answers = answers;
        keys.frame = frame;
        keys.frameOffset = offset;
        return keys;
    }

    public static Button CaptionButton(string name, RectTransform panel, string captionKey, Color color, Vector2 position)
    {
        var rect = UITemplates.Part(name, panel).Place(new Vector2(0.5f, 0f), new Vector2(220, 60), position);
        var image = rect.Add<Image>();
        image.Color = color;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        var caption = UITemplates.Part("Caption", rect).Stretch().Add<LocalizedUIText>();
        caption.FontSize = 26;
        caption.Color = DarkText;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        caption.Configure(captionKey);
        return button;
    }
}
