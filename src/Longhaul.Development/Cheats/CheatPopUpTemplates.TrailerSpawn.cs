/*
 * Builds in code the template of the pop-up that sets up and spawns a cargo trailer, and registers
 * its builder under the development bundle. The builder makes the root and panel, then puts the
 * controller, model and view on the root, and only then adds the controls, because the local
 * helpers hook each input to that controller. The finished inputs are stored in the view's fields,
 * and the view and model are handed to the controller last. Edits call SendValuesToManager, while
 * the Spawn button calls CheatSpawnSpecificCargoJob.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using static Longhaul.Debug.CheatWidgets;

namespace Longhaul.Debug;

public static partial class CheatPopUpTemplates
{
    /// <summary>
    /// ShowTrailerCheatSpawnPopUp asks for the pop-up by this name together with BundleName, so
    /// registration and request must keep using the same constant.
    /// </summary>
    public const string TrailerCheatSpawnPopUpAsset = "TrailerCheatSpawnPopUp";

    /// <summary>
    /// Shared by the left and middle columns so that their rows line up; row 6, for example, starts
    /// at -80 - 6 * 46 = -356.
    /// </summary>
    private const float RowStep = 46f;

    /// <summary>
    /// Hands over the builder as a delegate, so registering builds nothing yet.
    /// </summary>
    private static void RegisterTrailerSpawnTemplate() =>
        BundleAssetReaders.RegisterTemplate(BundleName, TrailerCheatSpawnPopUpAsset, BuildTrailerCheatSpawnPopUp);

    /// <summary>
    /// The job on the left (places, industry, client, cargo, size, upgrade level), its rewards and trailer in the
    /// middle, the extra qualities the cargo offers on the right; Spawn stands the trailer behind the truck.
    /// </summary>
    public static SceneObject BuildTrailerCheatSpawnPopUp()
    {
        var root = Root(TrailerCheatSpawnPopUpAsset, raycast: true);
        var panel = Panel(root, "Spawn a cargo trailer", new Vector2(1220, 660));
        var controller = root.AddComponent<TrailerCheatSpawnPopUpController>();
        var model = root.AddComponent<TrailerCheatSpawnPopUpModel>();
        var view = root.AddComponent<TrailerCheatSpawnPopUpView>();

        Dropdown Row(string caption, int row)
        {
            var y = -80 - row * RowStep;
            Caption(caption + " Caption", panel, caption, new Vector2(30, y), new Vector2(130, 36));
            var choice = Choice(caption, panel, new Vector2(160, y), new Vector2(350, 36));
            // Replaces the size 18 that Choice has just set with 15; Choice assigns CaptionText on
            // every call, which is why the null check can be waived.
            choice.CaptionText!.FontSize = FontSize - 5;
            choice.OnValueChanged.AddListener(controller.SendValuesToManager);
            return choice;
        }
        view.startCargoLocationDropdown = Row("From", 0);
        view.endCargolocationdropdown = Row("To", 1);
        view.industryDropdown = Row("Industry", 2);
        view.companyDropdown = Row("Client", 3);
        view.cargoDropdown = Row("Cargo", 4);
        view.sizeDataDropdown = Row("Size", 5);
        view.customUpgradeLevelDropdown = Row("Trailer level", 6);

        Toggle MiddleSwitch(string caption, int row)
        {
            // Starts 3 units lower than a field of the same row because a switch is 30 high and a
            // field 36: in row 0 both are centred at -98.
            var toggle = Switch(caption, panel, caption, new Vector2(530, -83 - row * RowStep), 330);
            toggle.OnValueChanged.AddListener(controller.SendValuesToManager);
            return toggle;
        }
        InputField MiddleField(string caption, int row)
        {
            var y = -80 - row * RowStep;
            Caption(caption + " Caption", panel, caption, new Vector2(530, y), new Vector2(150, 36));
            var field = Field(caption, panel, new Vector2(690, y), new Vector2(160, 36));
            // Sends on the end of an edit, not on each keystroke, so a half-typed number is not
            // passed on.
            field.OnEndEdit.AddListener(controller.SendValuesToManager);
            return field;
        }
        view.useCustomCargoRewardsToggle = MiddleSwitch("Own rewards", 0);
        view.customMoneyRewardInputField = MiddleField("Money", 1);
        view.customHardCurrencyRewardInputField = MiddleField("Gold", 2);
        view.customPlayerXPRewardInputField = MiddleField("Experience", 3);
        view.spawnPlayerTrailerToggle = MiddleSwitch("Player's own trailer", 4);
        view.spawnTrailerDistanceInputField = MiddleField("Distance", 5);

        Caption("Qualities Caption", panel, "Extra qualities", new Vector2(890, -80), new Vector2(300, 36));
        // QualitySwitch captures and advances this counter, so the order of the calls sets the
        // places: the first switch is at -120, the eleventh at -120 - 10 * 36 = -480.
        var quality = 0;
        Toggle QualitySwitch(string caption)
        {
            var toggle = Switch(caption, panel, caption, new Vector2(890, -120 - quality++ * 36), 300);
            toggle.OnValueChanged.AddListener(controller.SendValuesToManager);
            return toggle;
        }
        view.fragileCargoQualityToggle = QualitySwitch("Fragile");
        view.timeLimittedCargoQualityToggle = QualitySwitch("Time limited");
        view.refrigeratedCargoQualityToggle = QualitySwitch("Refrigerated");
        view.liquidCargoQualityToggle = QualitySwitch("Liquid");
        view.hazardousCargoQualityToggle = QualitySwitch("Hazardous");
        view.expensiveCargoQualityToggle = QualitySwitch("Expensive");
        view.secureCargoQualityToggle = QualitySwitch("Secure");
        view.oversizedCargoQualityToggle = QualitySwitch("Oversized");
        view.safeCargoQualityToggle = QualitySwitch("Safe");
        view.unevenLoadCargoQualityToggle = QualitySwitch("Uneven load");
        view.urgentCargoQualityToggle = QualitySwitch("Urgent");

        // Both buttons hang from the panel's bottom centre, 260 apart; at a width of 220 that
        // leaves 40 between them.
        var spawn = TextButton("Spawn Button", panel, "Spawn", new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(-130, 36), ButtonColor);
        spawn.OnClick.AddListener(controller.CheatSpawnSpecificCargoJob);
        var close = TextButton("Close Button", panel, "Close", new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(130, 36), SecondButtonColor);
        close.OnClick.AddListener(controller.ClosePopUp);
        controller.view = view;
        controller.model = model;
        return root;
    }
}
