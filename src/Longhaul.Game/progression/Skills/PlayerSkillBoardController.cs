/*
 * Builds and refreshes the skills board from PlayerSkillSettings, taking the number of owned
 * skills from PlayerSkillsManager. CreateSkillBoard clears the old rows, writes the class headers,
 * copies a row template for each tier that has skills, and then sets each row's fill and unlocked
 * state. Each row in turn copies a tile template for each skill and places it under the slot of
 * the skill's class. The refresh and selection methods work on the list of spawned rows, so they
 * have an effect once the board has been created. Later fill changes can be animated by a sequence
 * that each row owns.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Progression;

/// <summary>
/// The skills board: a header per skill class over one row per tier, in ascending tier level, each row holding the
/// tier's skill tiles in their class's column. A row's background fills as the player owns more skills towards the
/// number that opens its tier.
/// </summary>
public sealed class PlayerSkillBoardController : PropertiesCache
{
    [Serializable]
    public sealed class BoardHeaderData
    {
        /// <summary>
        /// The key by which UpdateHeaders finds this entry; it must equal a class name from the
        /// settings exactly, or the label keeps the text it has.
        /// </summary>
        public string skillClassName = string.Empty;
        public Text? headerText;
    }

    public List<BoardHeaderData> boardHeaders = new();
    public PlayerSkillBoardRow? boardRowTemplate;
    public SceneObject? boardRowParent;
    /// <summary>
    /// The live rows in ascending tier order: GenerateSingleBoardRow adds to it, DestroyBoard
    /// empties it.
    /// </summary>
    [NotCloned] public List<PlayerSkillBoardRow> spawnedBoardRows = new();

    protected override void OnCreate()
    {
        if (boardRowTemplate != null) boardRowTemplate.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Rebuilds the board from scratch, so it can be called again. Without a row template it
    /// returns before anything is destroyed, and an existing board stays. The fill and unlocked
    /// steps walk the spawned rows, so they must follow GenerateBoardRows; the fill is immediate,
    /// so a new board does not animate.
    /// </summary>
    public void CreateSkillBoard()
    {
        if (boardRowTemplate == null)
        {
            Log.Error("Can't generate PlayerSkillBoard because no board row template provided!");
            return;
        }
        DestroyBoard();
        UpdateHeaders();
        GenerateBoardRows();
        UpdateRowsBackground(true);
        UpdateBoardRowsUnlockedState();
    }

    public void DestroyBoard()
    {
        foreach (var row in spawnedBoardRows)
            if (row != null) SceneObject.Destroy(row.SceneObject);
        // Lookups take the first row with a matching tier name, so an old row left in the list
        // would be found in place of its replacement.
        spawnedBoardRows.Clear();
    }

    public void UpdateHeaders()
    {
        var settings = PlayerSkillSettings.Instance;
        foreach (var className in settings.GetAllSkillClassNames())
        {
            var header = GetHeaderDataForSkillClass(className);
            if (header?.headerText != null) header.headerText.Value = settings.GetSkillLocalizedName(className);
        }
    }

    public void GenerateBoardRows()
    {
        foreach (var tierName in PlayerSkillSettings.Instance.GetTierNameCollectionLevelSorted()) GenerateSingleBoardRow(tierName);
    }

    public void GenerateSingleBoardRow(string tierName)
    {
        var skills = PlayerSkillSettings.Instance.GetSkillsAtTier(tierName);
        // A tier without skills gets no row, so GetBoardRowForTierName returns null for it.
        if (skills.Count == 0 || boardRowTemplate == null) return;
        // Without an assigned parent the rows go under the board's own transform.
        var parent = boardRowParent != null ? boardRowParent.Transform : Transform;
        var copy = SceneObject.Instantiate(boardRowTemplate.SceneObject, parent, false);
        copy.SetActive(true);
        var row = copy.GetComponent<PlayerSkillBoardRow>()!;
        row.CreatePresentationFor(tierName, skills);
        spawnedBoardRows.Add(row);
    }

    /// <summary>Each row fills from the requirement of the row before it (0 for the first) towards its own.</summary>
    public void UpdateRowsBackground(bool immediate)
    {
        // The requirement one row returns is the lower bound of the next row's fill, so the tiers
        // must be walked in ascending level.
        var previous = 0;
        foreach (var tierName in PlayerSkillSettings.Instance.GetTierNameCollectionLevelSorted())
        {
            var row = GetBoardRowForTierName(tierName);
            previous = row == null ? 0 : UpdateRowBackground(row, previous, immediate);
        }
    }

    /// <summary>Shows the row's fill and gives its tier's requirement, or 0 without a skills manager.</summary>
    public int UpdateRowBackground(PlayerSkillBoardRow row, int previousRequirement, bool immediate)
    {
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return 0;
        var owned = manager.SkillsCount;
        var required = PlayerSkillSettings.Instance.GetSkillRequirementsPerTier(row.TargetTierName);
        // With a previous requirement of 3 and an own one of 8, owning 5 skills gives (5 - 3) / (8
        // - 3) = 0.4; 3 or fewer give 0, and 8 or more give 1. The two outer cases are tested
        // first, so the division is reached with owned strictly between the two requirements and
        // its divisor is above zero. The cast keeps it from being an integer division.
        float fill = owned >= required ? 1f : owned <= previousRequirement ? 0f : (owned - previousRequirement) / (float)(required - previousRequirement);
        row.UpdateBackground(fill, immediate);
        return required;
    }

    public void UpdateBoardRowsUnlockedState()
    {
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        var settings = PlayerSkillSettings.Instance;
        // Owning exactly the required number opens the tier, the same boundary at which the row's
        // fill reaches 1.
        foreach (var row in spawnedBoardRows)
            row.UpdateUnlockedState(manager.SkillsCount >= settings.GetSkillRequirementsPerTier(row.TargetTierName));
    }

    public void SetSelectedPlayerSkill(BasePlayerSkill? skill)
    {
        // Every row is told, so the tile selected before is deselected even when it sits in
        // another row.
        foreach (var row in spawnedBoardRows) row.UpdateSkillSelection(skill);
    }

    public PlayerSkillBoardRow? GetBoardRowForTierName(string tierName) => spawnedBoardRows.FirstOrDefault(row => row.TargetTierName == tierName);

    public BoardHeaderData? GetHeaderDataForSkillClass(string className) => boardHeaders.FirstOrDefault(header => header.skillClassName == className);
}

/// <summary>One tier's row of the skills board: its label, its filling background and its tiles by class.</summary>
public sealed class PlayerSkillBoardRow : PropertiesCache
{
    [Serializable]
    public sealed class PlayerSkillClassSlotInfo
    {
        public SceneObject? skillClassPresentationParent;
        /// <summary>
        /// Compared with a skill's SkillClassName to choose the column; if two slots share a name,
        /// the first is used.
        /// </summary>
        public string skillClassName = string.Empty;
    }

    public Text? tierNameText;
    public Slider? backgroundSlider;
    /// <summary>Slider units per second of real time while the background fills.</summary>
    public float fillBackgroundSpeed = 0.1f;
    public PlayerSkillPresentation? skillPresentationTemplate;
    public List<PlayerSkillClassSlotInfo> skillSlotInfo = new();

    [field: NotCloned] public string TargetTierName { get; private set; } = string.Empty;
    [field: NotCloned] public List<PlayerSkillPresentation> SpawnedSkillPresentationCollection { get; private set; } = new();
    [field: NotCloned] public Sequence? UpdateSliderCoroutine { get; private set; }

    protected override void OnCreate()
    {
        SpawnedSkillPresentationCollection = new();
        if (skillPresentationTemplate != null) skillPresentationTemplate.SceneObject.SetActive(false);
    }

    public void CreatePresentationFor(string tierName, List<BasePlayerSkill> skills)
    {
        // Set before the label is written, which reads it; the board also finds the row and its
        // requirement by this name.
        TargetTierName = tierName;
        UpdateTierNameLabel();
        DestroySkillPresentationCollection();
        CreateSkillCollectionPresentation(skills);
    }

    /// <summary>The tier's name as the settings write it.</summary>
    public void UpdateTierNameLabel()
    {
        if (tierNameText != null) tierNameText.Value = TargetTierName;
    }

    public void DestroySkillPresentationCollection()
    {
        foreach (var tile in SpawnedSkillPresentationCollection)
            if (tile != null) SceneObject.Destroy(tile.SceneObject);
        SpawnedSkillPresentationCollection.Clear();
    }

    public void CreateSkillCollectionPresentation(List<BasePlayerSkill> skills)
    {
        foreach (var skill in skills) CreateSingleSkillPresentation(skill);
    }

    public void CreateSingleSkillPresentation(BasePlayerSkill skill)
    {
        var parent = GetSkillClassPresentationParent(skill.SkillClassName);
        // A skill whose class has no slot here is left out with a warning, and the remaining
        // skills still get their tiles.
        if (parent == null || skillPresentationTemplate == null)
        {
            Log.Warning("No skill presentation parent set in PlayerSkillBoardRow for [" + skill.SkillClassName + "] class.");
            return;
        }
        var copy = SceneObject.Instantiate(skillPresentationTemplate.SceneObject, parent.Transform, false);
        copy.SetActive(true);
        var tile = copy.GetComponent<PlayerSkillPresentation>()!;
        tile.PresentSkill(skill);
        SpawnedSkillPresentationCollection.Add(tile);
    }

    public SceneObject? GetSkillClassPresentationParent(string className) =>
        skillSlotInfo.FirstOrDefault(slot => slot.skillClassName == className)?.skillClassPresentationParent;

    public void UpdateSkillSelection(BasePlayerSkill? skill)
    {
        // A null skill deselects every tile, including one that presents no skill.
        foreach (var tile in SpawnedSkillPresentationCollection)
            if (tile.TargetPlayerSkill == skill && skill != null) tile.Select();
            else tile.Deselect();
    }

    public void UpdateUnlockedState(bool unlocked)
    {
        foreach (var tile in SpawnedSkillPresentationCollection) tile.SetUnlocked(unlocked);
    }

    public void UpdateBackground(float fillRatio, bool immediate)
    {
        if (backgroundSlider == null) return;
        // A fill still running is stopped first; otherwise it would keep moving the slider towards
        // its old target against the new value.
        StopSequence(UpdateSliderCoroutine);
        UpdateSliderCoroutine = null;
        if (immediate) backgroundSlider.SetValueWithoutNotify(fillRatio);
        else UpdateSliderCoroutine = StartSequence(UpdateBackgroundFillCoroutine(fillRatio));
    }

    /// <summary>Rises towards the target at the fill speed in real time, also while the game is paused; a lower target is taken at once.</summary>
    public IEnumerator UpdateBackgroundFillCoroutine(float targetValue)
    {
        var slider = backgroundSlider!;
        while (slider.Value < targetValue)
        {
            // At a speed of 0.1, going from 0 to 0.4 takes about 4 seconds. A step may pass the
            // target slightly; the assignment after the loop sets the exact value.
            var step = Math.Clamp(fillBackgroundSpeed * Time.UnscaledDeltaTime, 0f, targetValue);
            slider.SetValueWithoutNotify(slider.Value + step);
            yield return null;
        }
        slider.SetValueWithoutNotify(targetValue);
        UpdateSliderCoroutine = null;
    }
}
