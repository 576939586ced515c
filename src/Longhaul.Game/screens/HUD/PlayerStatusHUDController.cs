/*
 * Polls the player's energy and progression each frame and writes them to the widgets assigned to
 * its fields. Energy drives the lamp, the pulse and the fatigue number; level and experience go
 * through ProgressionDisplay. The two halves are independent, so a missing source leaves only its
 * own widgets at their last state.
 */
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>The player's level, experience and fatigue, read every frame.</summary>
public class PlayerStatusHUDController : PropertiesCache
{
    public Image? playerExperienceFillImage;
    public UIAnimatedElement? staminaGaugeAnimation;
    public UIWarningLight? staminaWarningLight;
    public LocalizedUIText? currentLevelLabel;
    public LocalizedUIText? experienceLabel;
    public LocalizedUIText? currentStaminaLabel;
    /// <summary>
    /// A share of energy from 0 to 1, not of fatigue: 0.19 energy warns and is shown as 81 fatigue.
    /// The fatigue lamp's amber range is built with the same 0.2, so change both together.
    /// </summary>
    public float staminaGaugeWarningThreshold = 0.2f;

    public FillImageWrapper? PlayerExperienceFillImageWrapper { get; private set; }

    /// <summary>
    /// The wrapper takes the image held at this moment, so the field must be assigned before
    /// creation runs; replacing it later does not reach the wrapper.
    /// </summary>
    protected override void OnCreate() => PlayerExperienceFillImageWrapper = new FillImageWrapper(playerExperienceFillImage);

    protected override void OnUpdate() => UpdateHUD();

    /// <summary>
    /// The fatigue shown: 100 minus the whole percent of energy, halves to the even neighbour, in single precision
    /// as the damage percentages are (0.025 energy is 2.5 percent, shown as 98).
    /// </summary>
    public static int FatiguePercentage(float energy) => 100 - (int)MathF.Round(energy * 100f, MidpointRounding.ToEven);

    public void UpdateHUD()
    {
        var exhaustion = PlayerExhaustionController.Instance;
        if (exhaustion != null)
        {
            var energy = exhaustion.CurrentPlayerEnergyLevel;
            if (staminaWarningLight != null && staminaWarningLight.SceneObject.ActiveInHierarchy) staminaWarningLight.SetValue(energy);
            if (staminaGaugeAnimation != null)
            {
                // Strictly below, so energy exactly at the threshold does not warn yet.
                var warn = energy < staminaGaugeWarningThreshold;
                staminaGaugeAnimation.SceneObject.SetActiveOptimized(warn);
                staminaGaugeAnimation.SetAnimationState(warn);
            }
            if (currentStaminaLabel != null && currentStaminaLabel.SceneObject.ActiveInHierarchy)
                currentStaminaLabel.UpdateWithParameters(FatiguePercentage(energy));
        }
        var player = PlayerManager.Instance;
        if (player != null)
            ProgressionDisplay.Show(PlayerProgressionSettings.Instance, player.Data.Level, player.Data.XP,
                PlayerExperienceFillImageWrapper, currentLevelLabel, experienceLabel);
    }
}
