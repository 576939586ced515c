/*
 * Builds the locked company pop-up and supplies layout helpers that other pop-up builders call.
 * The pop-up follows the usual path: a builder registered under an asset name, a manager reference
 * with that name, and a root whose controller, model and view are joined by Link. The helpers work
 * on a panel made by Root and rely on its header band being the first child.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The pop-up that explains a locked company, and the parts of the pause pop-ups (their layout and buttons), which
/// the pause pop-ups of missions and quick events share. They pause the game while shown.
/// </summary>
public static partial class PopUpTemplates
{
    public const string SecondGameDynamicBlockedPopUpAsset = "SecondGameDynamicBlockedPopUp";

    /// <summary>
    /// Marks a choice that neither accepts nor cancels, such as Never in the rating request.
    /// </summary>
    public static readonly Color NeutralColor = new(0.62f, 0.66f, 0.74f, 1f);

    private static void RegisterPausePopUpTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, SecondGameDynamicBlockedPopUpAsset, BuildSecondGameDynamicBlockedPopUp);
    }

    private static void AuthorPausePopUps(PopUpsManager manager)
    {
        manager.secondGameDynamicBlockedPopUp = new AssetBundleObjectAsset(BundleName, SecondGameDynamicBlockedPopUpAsset);
    }

    /// <summary>Its texts are the template's own, since it is shown without any.</summary>
    public static SceneObject BuildSecondGameDynamicBlockedPopUp()
    {
        var root = Root(SecondGameDynamicBlockedPopUpAsset, out var panel);
        var controller = root.AddComponent<SecondGameDynamicBlockedPopUpController>();
        var model = root.AddComponent<SecondGameDynamicBlockedPopUpModel>();
        var view = root.AddComponent<SecondGameDynamicBlockedPopUpView>();
        view.headerLabel = HeaderLabel(panel, LocalizationKeys.POPUP_COMPANY_LOCKED_HEADER, 600);
        view.messageLabel = LocalizedLabel("Message", panel, LocalizationKeys.POPUP_COMPANY_LOCKED_MESSAGE, 24, TextColor);
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        // This view has its own field for the accepting button, which opens the menu; the OK
        // button beside it fills cancelButton.
        view.openMainPanelButton = CaptionButton("Open Menu Button", panel, LocalizationKeys.POPUP_COMPANY_LOCKED_OPEN_MENU, AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Close Button", panel, LocalizationKeys.GENERAL_OK, HeaderBand, new Vector2(130, 44));
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// Resizes a panel fresh from Root to 520 wide and the given height, then its band (child 0) to
    /// match, and adds a title 480 wide, leaving 20 at each side. Pausing is not set here; that
    /// comes from Link.
    /// </summary>
    public static void PauseLayout(RectTransform panel, string headerKey, float height)
    {
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(520, height));
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(520, 64));
        HeaderLabel(panel, headerKey, 480);
    }

    public static Button PauseButton(string name, RectTransform panel, string captionKey, Color color, Vector2 position)
    {
        var button = CaptionButton(name, panel, captionKey, color, position);
        // CaptionButton makes a 220 by 60 button, so it is placed again at 360 by 58 with the same
        // bottom anchor and position. The caption is stretched over the button and follows the new
        // size.
        button.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360, 58), position);
        return button;
    }

    /// <summary>The bold title on the panel's header band.</summary>
    public static LocalizedUIText HeaderLabel(RectTransform panel, string key, float width)
    {
        var header = LocalizedLabel("Header", panel, key, 30, DarkText);
        // The height of 64 equals the band's, so the centred text sits in the middle of it.
        // Callers whose view has a header field store the returned label; others ignore it.
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 64));
        header.FontStyle = FontStyle.Bold;
        return header;
    }

    /// <summary>
    /// Sets the look and the key but no size or position, so the caller must place the label. Label
    /// also turns off its raycast target, so it takes no presses.
    /// </summary>
    public static LocalizedUIText LocalizedLabel(string name, RectTransform parent, string key, int size, Color color)
    {
        var label = Label<LocalizedUIText>(name, parent, size, color, TextAnchor.MiddleCenter);
        label.Configure(key);
        return label;
    }
}
