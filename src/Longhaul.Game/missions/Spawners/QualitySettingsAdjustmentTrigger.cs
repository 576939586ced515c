using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.GameEnvironment;

namespace Longhaul.Missions;

/// <summary>
/// Decides at start whether the first-run benchmark is still due. Once it has run, the start goes straight on
/// (the object it activates carries the start on); otherwise the screen fades out, the tested level is put in force
/// and the benchmark starts as a game of its own. Without the game's managers there is nothing to measure with, and
/// the start goes on as well.
/// </summary>
public sealed class QualitySettingsAdjustmentTrigger : PropertiesCache
{
    public QualitySettingsManager.QualityType qualityTypeToTest = QualityLevels.TestedLevel;
    public SceneObject? customObjectToActivateIfNoAdjustment;

    [NotCloned] private bool listening;

    public QualitySettingsManager.QualityType QualityTypeToTest => qualityTypeToTest;
    public SceneObject? CustomObjectToActivateIfNoAdjustment => customObjectToActivateIfNoAdjustment;

    protected override void OnFirstFrame()
    {
        if (CampaignManager.Instance == null || GameMaster.Instance == null || ScreenFadeController.Instance == null
            || QualitySettingsManager.Instance == null || GameplayActions.Instance == null)
        {
            ActivateStart();
            return;
        }
        if (Preferences.HasKey(QualitySettingsManager.QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY))
        {
            ActivateStart();
            return;
        }
        listening = true;
        GameplayActions.Instance.OnAfterFadeOut += HandleOnAfterFadeOut;
        ScreenFadeController.Instance.MakeScreenVisible(false, true);
    }

    protected override void OnDestroyed() => StopListening();

    private void HandleOnAfterFadeOut()
    {
        StopListening();
        var quality = QualitySettingsManager.Instance;
        var master = GameMaster.Instance;
        if (quality == null || master == null)
        {
            ActivateStart();
            return;
        }
        quality.SetQualitySettingIndex(quality.GetIndexOfQualityTypeInQualityParserCollection(qualityTypeToTest));
        master.StartQualitySettingsAdjustmentGame();
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
    }

    private void ActivateStart()
    {
        if (customObjectToActivateIfNoAdjustment != null) customObjectToActivateIfNoAdjustment.SetActive(true);
    }
}
