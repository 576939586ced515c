/*
 * Builds a yes/no pop-up with its own localised question and gives the manager a reference to it
 * by asset name. ShowProfileCreationPlayTutorialPopUp spawns a copy without passing texts and
 * returns its YesNoPopUpController, through which the caller can attach handlers for the two
 * answers.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Gui;

/// <summary>The question a new profile ends with: play the tutorial first or not. Either answer makes the profile.</summary>
public static partial class PopUpTemplates
{
    /// <summary>
    /// The registration and the manager's reference must both use this name for the template to be
    /// found.
    /// </summary>
    public const string ProfileCreationPlayTutorialPopUpAsset = "ProfileCreationPlayTutorialPopUp";

    static void RegisterProfilePopUpTemplates() =>
        BundleAssetReaders.RegisterTemplate(BundleName, ProfileCreationPlayTutorialPopUpAsset, BuildProfileCreationPlayTutorialPopUp);

    static void AuthorProfilePopUps(PopUpsManager manager) =>
        manager.profileCreationPlayTutorialPopUp = new AssetBundleObjectAsset(BundleName, ProfileCreationPlayTutorialPopUpAsset);

    public static SceneObject BuildProfileCreationPlayTutorialPopUp()
    {
        var root = Root(ProfileCreationPlayTutorialPopUpAsset, out var panel);
        var controller = root.AddComponent<YesNoPopUpController>();
        var model = root.AddComponent<YesNoPopUpModel>();
        var view = root.AddComponent<YesNoPopUpView>();
        view.headerLabel = HeaderLabel(panel, ProfileTexts.PROFILE_TUTORIAL_HEADER, 600);
        view.messageLabel = LocalizedLabel("Message", panel, ProfileTexts.PROFILE_TUTORIAL_MESSAGE, 24, TextColor);
        // The width of 580 leaves 30 at each side of Root's 640 panel, and the message sits 10
        // above the middle, away from the buttons.
        view.messageLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 150), new Vector2(0, 10));
        view.acceptButton = CaptionButton("Accept Button", panel, "GENERAL_YES", AcceptColor, new Vector2(-130, 44));
        view.cancelButton = CaptionButton("Cancel Button", panel, "GENERAL_NO", CancelColor, new Vector2(130, 44));
        // Besides joining the three parts, Link sets the model to pause the game.
        Link(controller, model, view);
        return root;
    }
}
