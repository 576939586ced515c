/*
 * Turns one evaluated delivery into an animated table. SetUp runs once, on the first frame or on
 * an earlier fast-forward, so the delivery must be set before then; it has BuildRows fill the
 * table and queues PresentRows as the first step. OnUpdate hands the unscaled frame time to
 * AdvancePresentation, which stores it in presentationDelta and moves on each
 * CoroutineExecutionHelper in the list; waits, slides and counts all read that one field. When the
 * rows are done, PresentRows adds the totals and level bars to the same list, so the list grows
 * while it is walked. FastForwardPresentation drains the same steps with a huge delta, so skipping
 * and watching end in the same state.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// The delivery summary: a row per reward and modifier in four columns (money, hard currency, player experience,
/// company experience). The rows slide in one after another and count their values up, then the totals count up
/// and the player's and the company's level bars fill. Everything counts unscaled time, so it plays over the
/// paused game; the close button first jumps to the end, then closes.
/// </summary>
public sealed class CargoJobCompleteView : PopUpView
{
    /// <summary>
    /// These texts are used when the matching key field is empty; LevelFallback also stands in when
    /// there is no LanguageManager.
    /// </summary>
    public const string RewardFallback = "Reward";
    public const string PenaltyFallback = "Penalty points";
    public const string LawAbidingFallback = "Law Abiding Driving";
    public const string LevelFallback = "Level {0}";

    public Text? description;
    /// <summary>
    /// A column is switched on or off as a whole in SetUp, depending on whether the delivery has
    /// anything to show in it.
    /// </summary>
    public SceneObject? softCurrencyColumn, hardCurrencyColumn, playerExperienceColumn, companyrExperienceColumn;
    /// <summary>
    /// The parents that row copies are placed under. A missing target leaves out that column's
    /// cell, but a missing labelsTarget drops the whole row, because AddRow gives up without a
    /// head.
    /// </summary>
    public RectTransform? labelsTarget, softCurrencyTarget, hardCurrencyTarget, playerExperienceTarget, companyrExperienceTarget;
    /// <summary>
    /// Templates that AddRow copies once per row: imageField heads a row whose icon loaded,
    /// labelField heads the others, and the remaining four make the value cells.
    /// </summary>
    public SceneObject? labelField, imageField, softCurrencyField, hardCurrencyField, playerExperienceField, companyExperienceField;
    public Text? totalSoftCurrency, totalHardCurrency, playerLevelLabel, companyLevelLabel;
    public Image? softCurrencySprite, hardCurrencySprite, playerExperienceSprite, companyExperienceSprite;
    public Image? playerExperienceFillImage, companyExperienceFillImage;
    public Button? closeButton;
    public string rewardKey = "", penaltyKey = "", lawAbidingBonusKey = "", descriptionKey = "";
    /// <summary>The level under an experience column reads as a level ("Level 4"), not as a total beside the totals line.</summary>
    public string levelKey = "";
    public string defaultStartLocationNameKey = "", defalutEndLocationNameKey = "";
    /// <summary>
    /// Times are in seconds. The first row waits this long, each later row slides and then counts,
    /// and the summary has its own delay and count. With the defaults, three rows take about 1 + 3
    /// counts + 2 slides + 1 + 1 = 8 seconds, plus a frame here and there for handing over steps.
    /// </summary>
    public float initialRowAnimationTimeDelay = 1f;
    public float singleRowShowAnimationTime = 1f;
    public float singleRowFieldsAnimationTime = 1f;
    public float summaryElementsAnimationDelayTime = 1f;
    public float summaryElementsAnimationTime = 1f;
    /// <summary>The space between two rows.</summary>
    public float rowSpacing = 6f;
    /// <summary>
    /// Eases the counting of values, totals and level bars; the sliding of rows uses the plain
    /// linear ratio.
    /// </summary>
    public AnimationCurve animationSmoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    [NotCloned] private readonly List<RewardRow> rewardRowCollection = new();
    /// <summary>
    /// Entries are separate steps that run side by side. Finished ones stay in the list, and the
    /// presentation counts as complete when all of them are done.
    /// </summary>
    [NotCloned] private readonly List<CoroutineExecutionHelper> presentationCoroutines = new();
    [NotCloned] private readonly List<AssetBundleSpriteAsset> spriteAssetBundleObjects = new();
    [NotCloned] private bool isSetUp;

    public CompletedCargoJobData? CompletedCargoJobData { get; set; }
    public CargoJob? CargoJobData => CompletedCargoJobData?.TargetCargoJob;
    public List<RewardRow> RewardRowCollection => rewardRowCollection;
    public List<CoroutineExecutionHelper> PresentationCoroutines => presentationCoroutines;
    public List<AssetBundleSpriteAsset> SpriteAssetBundleObjects => spriteAssetBundleObjects;

    /// <summary>True once every step of the presentation has run.</summary>
    public bool IsPresentationCompleted => isSetUp && presentationCoroutines.All(c => c.IsDone);

    public void SetCaargoJobData(CompletedCargoJobData data) => CompletedCargoJobData = data;

    // Controls are wired when the copy comes alive: a template's listeners would call the template.
    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        if (closeButton != null && controller != null) closeButton.OnClick.AddListener(controller.ClosePopUp);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetUp();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        AdvancePresentation(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroyed()
    {
        // The icons loaded in AddRow are held until the summary goes away, since the row images
        // use them up to then.
        foreach (var sprite in spriteAssetBundleObjects) sprite.ClearReferencedObject();
        spriteAssetBundleObjects.Clear();
    }

    /// <summary>Builds the rows from the evaluated delivery and starts the presentation.</summary>
    public void SetUp()
    {
        // Both OnFirstFrame and FastForwardPresentation call this, in either order; without the
        // guard the second call would build the rows twice.
        if (isSetUp) return;
        isSetUp = true;
        var data = CompletedCargoJobData;
        // Without a delivery no step is queued, so IsPresentationCompleted is already true and the
        // close button closes at the first press.
        if (data == null) return;
        var job = data.TargetCargoJob;
        var language = LanguageManager.Instance;
        // An empty key, or a missing LanguageManager, gives back the key itself, so plain names
        // pass through unchanged.
        string Translate(string key) => language == null || string.IsNullOrEmpty(key) ? key : language.GetFinalText(key);
        string Place(KeyLocationData? location, string fallbackKey) =>
            location != null && !string.IsNullOrEmpty(location.GPSName) ? Translate(location.GPSName) : Translate(fallbackKey);
        if (description != null && job != null)
        {
            // The order is cargo, start, end, and the text behind descriptionKey has to number its
            // placeholders to match. Without a LanguageManager the three are just joined with
            // spaces.
            object?[] parts = [Translate(job.Cargo?.name ?? ""), Place(job.StartKeyLocationData, defaultStartLocationNameKey), Place(job.EndKeyLocationData, defalutEndLocationNameKey)];
            description.Value = language != null ? language.GetFinalText(descriptionKey, parts) : string.Join(" ", parts);
        }

        // Must come before the columns are switched, because moneyZeroWritten below is read from
        // the finished rows.
        BuildRows(data, Translate);
        var company = IJobsCompany.Current;
        var companyXP = job?.JobCompanyRewardXP ?? 0;
        // The company column needs both a non-zero reward and an unlocked company.
        var showCompany = companyXP != 0 && company != null && company.IsUnlocked;
        // A row that writes its 0 in the money column (the lawful-driving row) keeps the column: a job that pays no
        // money still reads "0" there rather than a label beside nothing.
        var moneyZeroWritten = rewardRowCollection.Any(row => row.ShowZeroValueLabel.FirstOrDefault());
        SetShown(data.FinalMoneyReward != 0 || moneyZeroWritten, softCurrencyColumn, softCurrencySprite.OrNull()?.SceneObject);
        SetShown(data.FinalMoneyReward != 0, totalSoftCurrency.OrNull()?.SceneObject);
        SetShown(data.FinalHardCurrencyReward != 0, hardCurrencyColumn, totalHardCurrency.OrNull()?.SceneObject, hardCurrencySprite.OrNull()?.SceneObject);
        SetShown(data.FinalPlayerExperienceReward != 0, playerExperienceColumn, playerLevelLabel.OrNull()?.SceneObject, playerExperienceSprite.OrNull()?.SceneObject);
        SetShown(showCompany, companyrExperienceColumn, companyLevelLabel.OrNull()?.SceneObject, companyExperienceSprite.OrNull()?.SceneObject);

        presentationCoroutines.Add(new CoroutineExecutionHelper(PresentRows(data, showCompany)));
        // A zero step runs PresentRows up to its first wait straight away, so the later rows and
        // the totals are hidden within this call instead of showing finished until the next
        // update.
        AdvancePresentation(0f);
    }

    private void BuildRows(CompletedCargoJobData data, Func<string, string> translate)
    {
        var job = data.TargetCargoJob;
        string Label(string key, string fallback) => string.IsNullOrEmpty(key) ? fallback : translate(key);
        // The order of the calls in this method is the order of the rows on screen. The four
        // values are always money, hard currency, player experience, company experience.
        AddRow(Label(rewardKey, RewardFallback), null, [job?.JobRewardMoney ?? 0, job?.JobHardCurrencyReward ?? 0, job?.JobPlayerRewardXP ?? 0, job?.JobCompanyRewardXP ?? 0], false, true);

        var settings = CargoSettings.Instance;
        foreach (var quality in data.CargoQualityRewardModifiers)
        {
            // A quality without a record has no icon, so its row falls back to the quality's name
            // as text.
            var record = settings.GetCargoQualityDataByName(quality.CargoQualityName);
            AddRow(quality.CargoQualityName, record?.CargoQualityIcon,
                [quality.EvaluateMoneyRewardModification(), quality.EvaluateHardCurrencyRewardModification(), quality.EvaluatePlayerExperienceRewardModification(), 0], false, true);
        }
        AddRow(Label(penaltyKey, PenaltyFallback), null, [data.MoneyRewardModificationByTrailerDamage, 0, data.PlayerExperienceRewardModificationByTrailerDamage, 0], false, true);
        foreach (var addition in data.MoneyRewardAdditionByPlayerSkills)
        {
            var skill = PlayerSkillSettings.Instance.GetSkillByID(addition.SkillID);
            // Each skill's share is worked out from the base money reward, not from a running sum,
            // so the order of the skills doesn't change the amounts.
            AddRow(skill == null ? addition.SkillID : translate(skill.SkillNameLocalizationKey), null,
                [addition.CalculateMoneyAddition(data.BaseMoneyReward), 0, 0, 0], false, true);
        }
        // The one row that is added even when all its values are 0, and the one that writes that 0
        // in the money column.
        AddRow(Label(lawAbidingBonusKey, LawAbidingFallback), null, [data.MoneyRewardBonusByLawAbidingDriving, 0, 0, 0], true, false);
        var parking = settings.ParkingDifficultyRewardCollection.FirstOrDefault(r => r != null && r.difficultyType == data.TrailerParkingDifficultyType);
        AddRow(translate(JobTexts.ParkingLabel(data.TrailerParkingDifficultyType)), parking?.difficultyIconSprite, [0, 0, data.PlayerExperienceRewardBonusByTrailerParkingDifficulty, 0], false, true);
    }

    /// <summary>Adds a row unless every value is 0 (a row told to show anyway always comes).</summary>
    private void AddRow(string label, AssetBundleSpriteAsset? icon, int[] values, bool showZeroMoney, bool onlyWhenNonZero)
    {
        if (onlyWhenNonZero && values.All(v => v == 0)) return;
        // An icon without an asset name is not loaded; the row then gets a text label, just as
        // when loading gives nothing.
        var sprite = icon == null || string.IsNullOrEmpty(icon.AssetName) ? null : icon.LoadSprite();
        if (sprite != null) spriteAssetBundleObjects.Add(icon!);
        var head = sprite != null ? Copy(imageField, labelsTarget) : Copy(labelField, labelsTarget);
        if (head == null) return;
        if (sprite != null && head.GetComponentInChildren<Image>() is { } image) image.Sprite = sprite;
        else if (head.GetComponentInChildren<Text>() is { } text) text.Value = label;
        // A cell whose template or target is missing stays in the array as null, which keeps the
        // index of each cell equal to the index of its value.
        var fields = new[]
        {
            Copy(softCurrencyField, softCurrencyTarget), Copy(hardCurrencyField, hardCurrencyTarget),
            Copy(playerExperienceField, playerExperienceTarget), Copy(companyExperienceField, companyrExperienceTarget),
        };
        var row = new RewardRow();
        row.SetupWithElements(head.GetComponent<RectTransform>(), fields.Select(f => f.OrNull()?.GetComponent<RectTransform>()).ToArray());
        row.SetupLabels(fields.Select(f => f.OrNull()?.GetComponentInChildren<Text>()).ToArray());
        row.SetupTargetValues(values.Select(v => (float)v).ToArray());
        // The mask covers only the first, money, column; the columns beyond its end count as
        // false. A row headed by an icon gets an empty mask and leaves all its zeros blank.
        row.SetupZeroValuesFieldsMask(sprite == null ? [showZeroMoney] : []);
        // Each element hangs from the top of its column, one row height and spacing below the row before.
        var index = rewardRowCollection.Count;
        // With elements 30 high and a spacing of 6, row 0 sits at 0, row 1 at -36 and row 2 at
        // -72. The index is read before the row joins the list, so the first row gets 0.
        foreach (var element in row.RowObjects)
            element.Place(new Vector2(0.5f, 1f), element.SizeDelta, new Vector2(0f, -index * (element.SizeDelta.Y + rowSpacing)));
        rewardRowCollection.Add(row);
    }

    private static SceneObject? Copy(SceneObject? template, RectTransform? parent)
    {
        if (template == null || parent == null) return null;
        var copy = SceneObject.Instantiate(template, parent, false);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        var texts = new List<Text>();
        copy.GetComponentsInChildren(texts, true);
        // Blanks the template's own text, so a cell stays empty until its row starts counting; the
        // caller writes the label after this.
        foreach (var text in texts) text.Value = " ";
        return copy;
    }

    private static void SetShown(bool shown, params SceneObject?[] objects)
    {
        foreach (var obj in objects)
            if (obj != null) obj.SetActive(shown);
    }

    // ---- The presentation

    private IEnumerator PresentRows(CompletedCargoJobData data, bool showCompany)
    {
        SetShown(false, totalSoftCurrency.OrNull()?.SceneObject, totalHardCurrency.OrNull()?.SceneObject, playerLevelLabel.OrNull()?.SceneObject,
            companyLevelLabel.OrNull()?.SceneObject, playerExperienceFillImage.OrNull()?.SceneObject, companyExperienceFillImage.OrNull()?.SceneObject);
        // The end positions must be stored before the loop below moves the rows, or the rows would
        // slide to the wrong place.
        foreach (var row in rewardRowCollection) row.CacheTargetPositions();
        for (var i = rewardRowCollection.Count - 1; i >= 1; i--)
        {
            // Row 2 from -72 goes up by 36 to -36, the place of row 1, so each row slides out from
            // the slot above it. Row 0 has no slot above; it stays put and is visible from the
            // start.
            rewardRowCollection[i].OffsetElementsByHeight(rowSpacing);
            rewardRowCollection[i].CacheBeginPositions();
            rewardRowCollection[i].SetObjectsState(false);
        }
        if (rewardRowCollection.Count > 0) rewardRowCollection[0].SetObjectsState(true);
        yield return WaitUnscaled(initialRowAnimationTimeDelay);

        for (var i = 0; i < rewardRowCollection.Count; i++)
        {
            var row = rewardRowCollection[i];
            if (i > 0)
            {
                // The row already waits at its begin position, so switching it on before the slide
                // starts causes no jump.
                row.SetObjectsState(true);
                yield return Animate(singleRowShowAnimationTime, row.UpdatePositionToTargetWithRatio);
            }
            yield return row.AnimateValuesCoroutine(singleRowFieldsAnimationTime, animationSmoothCurve);
        }

        // SetUp keeps a column for any sum other than 0, while a total or level comes back only
        // for a sum above 0: at -20 the money column stays and its total stays hidden.
        SetShown(data.FinalMoneyReward > 0, totalSoftCurrency.OrNull()?.SceneObject);
        SetShown(data.FinalHardCurrencyReward > 0, totalHardCurrency.OrNull()?.SceneObject);
        SetShown(data.FinalPlayerExperienceReward > 0, playerLevelLabel.OrNull()?.SceneObject, playerExperienceFillImage.OrNull()?.SceneObject);
        SetShown(showCompany && (data.TargetCargoJob?.JobCompanyRewardXP ?? 0) > 0, companyLevelLabel.OrNull()?.SceneObject, companyExperienceFillImage.OrNull()?.SceneObject);
        // Added before this routine ends, so there is no moment between rows and totals at which
        // the presentation counts as complete. The totals and both bars then run at the same time.
        presentationCoroutines.Add(new CoroutineExecutionHelper(Totals(data)));
        var playerXP = PlayerManager.Instance == null ? 0f : PlayerManager.Instance.Data.XP;
        // The current XP is taken to include this reward already, so the bar starts from the
        // difference: 1200 XP with a reward of 300 counts from 900. The floor of 0 keeps the start
        // from going negative.
        presentationCoroutines.Add(new CoroutineExecutionHelper(LevelBar(PlayerProgressionSettings.Instance, playerLevelLabel, playerExperienceFillImage,
            playerXP, MathF.Max(0f, playerXP - data.FinalPlayerExperienceReward))));
        if (IJobsCompany.Current is { } company)
            presentationCoroutines.Add(new CoroutineExecutionHelper(LevelBar(company.LevelSettings, companyLevelLabel, companyExperienceFillImage,
                company.XP, MathF.Max(0f, company.XP - (data.TargetCargoJob?.JobCompanyRewardXP ?? 0)))));
    }

    private IEnumerator Totals(CompletedCargoJobData data)
    {
        void Show(float ratio)
        {
            if (totalSoftCurrency != null) totalSoftCurrency.Value = Conversions.GetFormattedNumber((int)MathF.Floor(data.FinalMoneyReward * ratio));
            if (totalHardCurrency != null) totalHardCurrency.Value = Conversions.GetFormattedNumber((int)MathF.Floor(data.FinalHardCurrencyReward * ratio));
        }
        Show(0f);
        yield return WaitUnscaled(summaryElementsAnimationDelayTime);
        yield return Animate(summaryElementsAnimationTime, ratio => Show(animationSmoothCurve.Evaluate(ratio)));
        Show(1f);
    }

    private IEnumerator LevelBar(BaseProgressionSettings settings, Text? label, Image? fill, float currentXP, float previousXP)
    {
        var level = settings.GetLevelForXP(previousXP);
        // Someone who was at the top level before the reward has no next level to fill towards, so
        // the bar is simply full and nothing is animated.
        if (level >= settings.GetMaximumPossibleLevel())
        {
            if (fill != null) fill.FillAmount = 1f;
            if (label != null) label.Value = LevelText(settings.GetLevelForXP(currentXP));
            yield break;
        }
        var start = settings.GetProgressRatioToNextLevel(previousXP);
        var currentLevel = settings.GetLevelForXP(currentXP);
        var end = settings.GetProgressRatioToNextLevel(currentXP);
        // Measures the way in whole levels. From level 3 at 0.75 to level 5 at 0.25 it is 0.25 to
        // finish level 3, 1 for level 4 and 0.25 into level 5, together 1.5. Within one level it
        // is just the difference of the ratios.
        var added = currentLevel == level ? end - start : (1f - start) + (currentLevel - level - 1) + end;
        void Show(float reached)
        {
            // The fraction fills the bar and the whole part raises the level: starting at level 3,
            // a reached value of 2.25 shows level 5 with the bar at 0.25, so the bar empties at
            // each level passed.
            if (fill != null) fill.FillAmount = reached - MathF.Floor(reached);
            if (label != null) label.Value = LevelText(level + (int)MathF.Floor(reached));
        }
        Show(start);
        yield return WaitUnscaled(summaryElementsAnimationDelayTime);
        yield return Animate(summaryElementsAnimationTime, ratio => Show(start + added * animationSmoothCurve.Evaluate(ratio)));
        Show(start + added);
    }

    private string LevelText(int level)
    {
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var language = LanguageManager.Instance;
        return language == null || string.IsNullOrEmpty(levelKey) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelFallback, number) : language.GetFinalText(levelKey, number);
    }

    // Waits and animations measure the time the presentation has been advanced by, never the game's scaled time.
    [NotCloned] private float presentationDelta;

    private IEnumerator WaitUnscaled(float seconds)
    {
        // The delta is added when the step resumes, so it is that update's own time. A wait of 0
        // seconds ends without yielding.
        for (var elapsed = 0f; elapsed < seconds; elapsed += presentationDelta) yield return null;
    }

    private IEnumerator Animate(float seconds, Action<float> step)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += presentationDelta)
        {
            // For 1 second at 0.25 per update the step gets 0, 0.25, 0.5 and 0.75; the call after
            // the loop supplies the exact 1, however uneven the frames were.
            step(seconds <= 0f ? 1f : elapsed / seconds);
            yield return null;
        }
        step(1f);
    }

    private void AdvancePresentation(float deltaTime)
    {
        // Must be set before the updates, since the waits read it as they resume.
        presentationDelta = deltaTime;
        // Counts by index because PresentRows adds to the list during its own update; a foreach
        // would throw there. Count is read anew each time, so the added steps get their first
        // update in this same pass.
        for (var i = 0; i < presentationCoroutines.Count; i++) presentationCoroutines[i].Update();
    }

    /// <summary>
    /// Runs every remaining step at once: the waits and animations are run as if their whole time had passed, so the
    /// summary reaches its final state in this frame whatever the frame's time step (a zero step included).
    /// </summary>
    public void FastForwardPresentation()
    {
        // Covers a press that arrives before the first frame, when there are no steps yet.
        SetUp();
        // A single addition of this exceeds any ordinary duration, so each wait or animation ends
        // the next time it resumes. The loop below relies on that: a new step that waited on
        // anything other than presentationDelta would keep it spinning forever.
        presentationDelta = float.MaxValue;
        for (var i = 0; i < presentationCoroutines.Count; i++)
            while (!presentationCoroutines[i].IsDone) presentationCoroutines[i].Update();
        presentationDelta = 0f;
    }

    /// <summary>One row of the table: its label or icon and its four value texts.</summary>
    public sealed class RewardRow
    {
        public List<RectTransform> RowObjects { get; } = new();
        public List<Vector2> RowObjectsBeginAnchoredPositions { get; } = new();
        public List<Vector2> RowObjectsEndAnchoredPositions { get; } = new();
        public List<Text?> Labels { get; } = new();
        public List<float> LabelsTargetValues { get; } = new();
        public List<bool> ShowZeroValueLabel { get; } = new();

        /// <summary>
        /// Skips missing elements, so positions in RowObjects need not match columns; only the
        /// labels and values keep the column index.
        /// </summary>
        public void SetupWithElements(RectTransform? head, RectTransform?[] fields)
        {
            RowObjects.Clear();
            RowObjectsBeginAnchoredPositions.Clear();
            RowObjectsEndAnchoredPositions.Clear();
            if (head != null) RowObjects.Add(head);
            foreach (var field in fields)
                if (field != null) RowObjects.Add(field);
        }

        /// <summary>
        /// These three append instead of replacing, so they are to be called once per row; a second
        /// call would leave the new entries behind the old ones.
        /// </summary>
        public void SetupLabels(Text?[] labels) => Labels.AddRange(labels);
        public void SetupTargetValues(float[] values) => LabelsTargetValues.AddRange(values);
        public void SetupZeroValuesFieldsMask(bool[] mask) => ShowZeroValueLabel.AddRange(mask);

        public void CacheTargetPositions()
        {
            RowObjectsEndAnchoredPositions.Clear();
            foreach (var element in RowObjects) RowObjectsEndAnchoredPositions.Add(element.AnchoredPosition);
        }

        /// <summary>Moves each element up by its own height and the spacing: where it slides in from.</summary>
        public void OffsetElementsByHeight(float spacing)
        {
            foreach (var element in RowObjects)
                element.AnchoredPosition += new Vector2(0f, element.SizeDelta.Y + spacing);
        }

        public void CacheBeginPositions()
        {
            RowObjectsBeginAnchoredPositions.Clear();
            foreach (var element in RowObjects) RowObjectsBeginAnchoredPositions.Add(element.AnchoredPosition);
        }

        public void SetObjectsState(bool shown)
        {
            foreach (var element in RowObjects) element.SceneObject.SetActive(shown);
        }

        public void UpdatePositionToTargetWithRatio(float ratio)
        {
            for (var i = 0; i < RowObjects.Count && i < RowObjectsEndAnchoredPositions.Count; i++)
            {
                // Row 0 has no begin positions, so it would start from its end position and not
                // move.
                var begin = i < RowObjectsBeginAnchoredPositions.Count ? RowObjectsBeginAnchoredPositions[i] : RowObjectsEndAnchoredPositions[i];
                RowObjects[i].AnchoredPosition = ratio >= 1f ? RowObjectsEndAnchoredPositions[i] : Vector2.Lerp(begin, RowObjectsEndAnchoredPositions[i], ratio);
            }
        }

        /// <summary>Counts the row's values up from 0 over the time, eased by the curve; a 0 shows only where the row's mask says so.</summary>
        public IEnumerator AnimateValuesCoroutine(float time, AnimationCurve curve, Func<float>? deltaTime = null)
        {
            // This method is no iterator, so the starting texts are written at the moment of the
            // call; only the counting it returns runs step by step.
            for (var i = 0; i < Labels.Count; i++)
            {
                if (Labels[i] is not { } label) continue;
                var showZero = i < ShowZeroValueLabel.Count && ShowZeroValueLabel[i];
                label.Value = Value(i) != 0f || showZero ? "0" : " ";
            }
            return Count(time, curve);
        }

        private IEnumerator Count(float time, AnimationCurve curve)
        {
            // The row holds no reference to its view, so it finds the view through the first
            // label's parents to read its presentationDelta. With no view found, the whole time
            // passes in one step.
            var owner = Labels.FirstOrDefault(l => l != null).OrNull()?.GetComponentInParent<CargoJobCompleteView>(true);
            for (var elapsed = 0f; elapsed < time; elapsed += owner.OrNull()?.presentationDelta ?? time)
            {
                Show(curve.Evaluate(elapsed / time));
                yield return null;
            }
            Show(1f);
        }

        private void Show(float ratio)
        {
            // Only non-zero values are rewritten, which leaves the "0" or blank set at the start
            // alone. Floor rounds down for penalties too: at a quarter of the way, 50 shows 12 and
            // -50 shows -13. From a ratio of 1 on, the exact value is shown, even if the curve
            // overshoots.
            for (var i = 0; i < Labels.Count; i++)
                if (Labels[i] is { } label && Value(i) != 0f)
                    label.Value = Conversions.GetFormattedNumber((int)MathF.Floor(ratio >= 1f ? Value(i) : Value(i) * ratio));
        }

        private float Value(int i) => i < LabelsTargetValues.Count ? LabelsTargetValues[i] : 0f;
    }

    /// <summary>A stack of steps: the top one runs; one that hands over another step has it pushed and run next.</summary>
    public sealed class CoroutineExecutionHelper
    {
        public CoroutineExecutionHelper(IEnumerator routine) => CoroutineStack.Push(routine);

        public Stack<IEnumerator> CoroutineStack { get; } = new();
        public bool IsDone => CoroutineStack.Count == 0;

        public void Update()
        {
            while (CoroutineStack.Count > 0)
            {
                var top = CoroutineStack.Peek();
                if (!top.MoveNext())
                {
                    // A finished step is removed and the one below resumes in the same update, so
                    // ending a step costs no extra frame.
                    CoroutineStack.Pop();
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    // The nested step only starts at the next update, so each hand-over takes one
                    // update; the step beneath waits until the nested one is popped.
                    CoroutineStack.Push(nested);
                    return;
                }
                return;
            }
        }
    }
}
