/*
 * Builds the delivery summary pop-up in code and connects it to the pop-up manager.
 * RegisterTemplates ties the builder to an asset name and AuthorPopUps points the manager at that
 * same name, so both belong before ShowCargoJobCompletedPopUp, which spawns the pop-up and passes
 * it the rewards. The builder lays out the panel from left to right and from top to bottom, and
 * stores each element in the view's fields. Column, RowText, TotalText and LevelBar make the
 * repeated parts, and the controller, model and view are linked at the end.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.PopUpTemplates;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// The delivery summary: a header, the delivery's cargo and places, a table of the rewards in four columns (money,
/// hard currency, the player's and the company's experience) with a totals line, the two level bars and the close
/// button. The rows are made from the row templates hidden under the panel.
/// </summary>
public static class DeliveryPopUps
{
    /// <summary>
    /// Used for the registration, for the manager's asset and as the root's name. The first two
    /// have to agree, or the manager's asset would not lead to the registered builder.
    /// </summary>
    public const string CargoJobCompletedPopUpAsset = "CargoJobCompletedPopUp";

    /// <summary>
    /// The widths have to add up inside the panel: a margin of 30, 300 for the labels, a gap of 10
    /// and four columns of 140 make 900 of the 940, which leaves 40 on the right.
    /// </summary>
    private const float SummaryWidth = 940f;
    private const float RowHeight = 34f;
    private const float LabelColumnWidth = 300f;
    private const float ValueColumnWidth = 140f;
    /// <summary>
    /// Each reward has one colour, shared by its header, its rows and its total or level bar, so a
    /// column reads as one.
    /// </summary>
    private static readonly Color MoneyColor = new(0.45f, 0.85f, 0.45f, 1f);
    private static readonly Color ExperienceColor = new(0.45f, 0.72f, 0.98f, 1f);
    private static readonly Color CompanyColor = new(0.95f, 0.62f, 0.3f, 1f);
    private static readonly Color BarBack = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// Hands over the builder itself, not a built pop-up.
    /// </summary>
    public static void RegisterTemplates() =>
        BundleAssetReaders.RegisterTemplate(BundleName, CargoJobCompletedPopUpAsset, BuildCargoJobCompletedPopUp);

    /// <summary>
    /// Names the asset by the same bundle and name as RegisterTemplates; change them together.
    /// </summary>
    public static void AuthorPopUps(PopUpsManager manager) =>
        manager.cargoJobCompletedPopUp = new AssetBundleObjectAsset(BundleName, CargoJobCompletedPopUpAsset);

    /// <summary>Queues the summary of a finished delivery, handing it the evaluated rewards before its first frame.</summary>
    public static CargoJobCompleteController? ShowCargoJobCompletedPopUp(this PopUpsManager manager, CompletedCargoJobData jobData, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<CargoJobCompleteController>(manager.CargoJobCompletedPopUp, addToQueue);
        // The spawn can give null, in which case the data is dropped and the caller gets the null.
        // The job data has to be evaluated by then, because nothing here evaluates it.
        if (popUp != null) popUp.SetCompletedCargoJobData(jobData);
        return popUp;
    }

    public static SceneObject BuildCargoJobCompletedPopUp()
    {
        var root = Root(CargoJobCompletedPopUpAsset, out var panel);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(SummaryWidth, 600));
        // Fits the panel's first child to the summary's width. It is found by position, so this
        // has to stay ahead of anything that would change the order of the children.
        panel.GetChild(0).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(SummaryWidth, 64));
        var controller = root.AddComponent<CargoJobCompleteController>();
        var model = root.AddComponent<CargoJobCompleteModel>();
        var view = root.AddComponent<CargoJobCompleteView>();
        HeaderLabel(panel, JobTexts.CARGO_JOB_COMPLETE_HEADER, SummaryWidth - 40);
        view.description = Label("Description", panel, 22, TextColor, TextAnchor.MiddleCenter);
        view.description.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(SummaryWidth - 60, 44), new Vector2(0, -76));
        // The view gets keys, not finished texts. An unknown start and an unknown end share one
        // key.
        view.rewardKey = JobTexts.CARGO_JOB_COMPLETE_REWARD;
        view.penaltyKey = JobTexts.CARGO_JOB_COMPLETE_PENALTY;
        view.lawAbidingBonusKey = JobTexts.CARGO_JOB_COMPLETE_LAWFUL;
        view.descriptionKey = JobTexts.CARGO_JOB_COMPLETE_DESCRIPTION;
        view.levelKey = "HUD_PLAYER_LEVEL";
        view.defaultStartLocationNameKey = JobTexts.CARGO_JOB_COMPLETE_UNKNOWN_PLACE;
        view.defalutEndLocationNameKey = JobTexts.CARGO_JOB_COMPLETE_UNKNOWN_PLACE;

        // The label column and the four value columns, each a header over the place its rows go.
        var left = -SummaryWidth / 2f + 30f;
        // The label column has no header, but its rows start at the same height as the others,
        // which keeps each label level with its values. The view gets no reference to the column
        // itself.
        view.labelsTarget = Column("Labels", panel, left + LabelColumnWidth / 2f, LabelColumnWidth, null, TextColor, out _);
        // The centre of the first value column: -440 + 300 + 10 + 70 = -60. Each later column adds
        // 140, giving 80, 220 and 360.
        var x = left + LabelColumnWidth + 10f + ValueColumnWidth / 2f;
        view.softCurrencyTarget = Column("Money", panel, x, ValueColumnWidth, JobTexts.CARGO_JOB_COMPLETE_MONEY, MoneyColor, out view.softCurrencyColumn);
        view.hardCurrencyTarget = Column("Hard Currency", panel, x += ValueColumnWidth, ValueColumnWidth, JobTexts.CARGO_JOB_COMPLETE_HARD_CURRENCY, HardCurrencyColor, out view.hardCurrencyColumn);
        // Kept because x moves on, and the player's level bar has to stand under this column.
        var playerX = x += ValueColumnWidth;
        view.playerExperienceTarget = Column("Player Experience", panel, playerX, ValueColumnWidth, JobTexts.CARGO_JOB_COMPLETE_EXPERIENCE, ExperienceColor, out view.playerExperienceColumn);
        var companyX = x += ValueColumnWidth;
        view.companyrExperienceTarget = Column("Company Experience", panel, companyX, ValueColumnWidth, JobTexts.CARGO_JOB_COMPLETE_COMPANY, CompanyColor, out view.companyrExperienceColumn);

        // The row templates: hidden, copied for each row.
        var templates = UITemplates.Part("Row Templates", panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.labelField = RowText("Label Field", templates, LabelColumnWidth, TextColor, TextAnchor.MiddleLeft).SceneObject;
        var imageRow = UITemplates.Part("Image Field", templates).Place(new Vector2(0.5f, 1f), new Vector2(LabelColumnWidth, RowHeight));
        // A square as high as the row, at its left end, where a text row has its label.
        var icon = UITemplates.Part("Icon", imageRow).Place(new Vector2(0f, 0.5f), new Vector2(RowHeight, RowHeight)).Add<Image>();
        icon.RaycastTarget = false;
        view.imageField = imageRow.SceneObject;
        view.softCurrencyField = RowText("Money Field", templates, ValueColumnWidth, MoneyColor, TextAnchor.MiddleCenter).SceneObject;
        view.hardCurrencyField = RowText("Hard Currency Field", templates, ValueColumnWidth, HardCurrencyColor, TextAnchor.MiddleCenter).SceneObject;
        view.playerExperienceField = RowText("Player Experience Field", templates, ValueColumnWidth, ExperienceColor, TextAnchor.MiddleCenter).SceneObject;
        view.companyExperienceField = RowText("Company Experience Field", templates, ValueColumnWidth, CompanyColor, TextAnchor.MiddleCenter).SceneObject;
        // A new template has to be added to this list too, or it would stay visible in the panel.
        // The fields have all been set just above, which is why the null check can be waived.
        foreach (var child in new[] { view.labelField, view.imageField, view.softCurrencyField, view.hardCurrencyField, view.playerExperienceField, view.companyExperienceField })
            child!.SetActive(false);

        // The totals under the money columns, the level bars under the experience columns.
        var line = UITemplates.Part("Totals Line", panel).Place(new Vector2(0.5f, 0f), new Vector2(SummaryWidth - 60, 2), new Vector2(0, 150)).Add<Image>();
        line.Color = BarBack;
        var total = LocalizedLabel("Total", panel, JobTexts.CARGO_JOB_COMPLETE_TOTAL, 26, TextColor);
        total.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(LabelColumnWidth, 44), new Vector2(left + LabelColumnWidth / 2f, 112));
        total.Alignment = TextAnchor.MiddleLeft;
        total.FontStyle = FontStyle.Bold;
        // Worked out anew because x now stands at the company column. The results, -60 and 80, are
        // the centres of the money and hard currency columns; a change to the column layout has to
        // be made here as well.
        view.totalSoftCurrency = TotalText("Money Total", panel, left + LabelColumnWidth + 10f + ValueColumnWidth / 2f, MoneyColor);
        view.totalHardCurrency = TotalText("Hard Currency Total", panel, left + LabelColumnWidth + 10f + ValueColumnWidth * 1.5f, HardCurrencyColor);
        // The experience columns get a level bar in place of a total, at the saved centres 220 and
        // 360.
        view.playerLevelLabel = LevelBar("Player Level", panel, playerX, ExperienceColor, out view.playerExperienceFillImage);
        view.companyLevelLabel = LevelBar("Company Level", panel, companyX, CompanyColor, out view.companyExperienceFillImage);

        view.closeButton = CaptionButton("Close Button", panel, "GENERAL_OK", HeaderBand, new Vector2(0, 24));
        // Enter answers the OK as a click does: the first press shows the totals at once, the next closes.
        view.closeButton.SceneObject.AddComponent<UIShortcutKey>().PrimaryKeys = [KeyCode.Return, KeyCode.KeypadEnter];
        // Done after the view's references are filled, so the three parts are joined with a
        // complete view.
        Link(controller, model, view);
        return root;
    }

    /// <summary>
    /// Returns the rect the rows go into, and gives out the whole column, header included, so that
    /// the view can address the column as one object.
    /// </summary>
    private static RectTransform Column(string name, RectTransform panel, float x, float width, string? headerKey, Color color, out SceneObject? column)
    {
        // The column starts 130 below the panel's top, clear of the description, which begins at
        // 76 and is 44 high.
        var rect = UITemplates.Part(name + " Column", panel).Place(new Vector2(0.5f, 1f), new Vector2(width, 330), new Vector2(x, -130));
        column = rect.SceneObject;
        // A null key makes a column without a header; its rows keep their place all the same.
        if (headerKey != null)
        {
            var header = LocalizedLabel("Header", rect, headerKey, 20, color);
            header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 28));
            header.FontStyle = FontStyle.Bold;
        }
        // Starts 36 down to clear the header of 28. With its height of 290 it ends at 326, inside
        // the column's 330.
        return UITemplates.Part("Rows", rect).Place(new Vector2(0.5f, 1f), new Vector2(width, 290), new Vector2(0, -36));
    }

    /// <summary>A row element: a rect of the row's height holding its text.</summary>
    private static RectTransform RowText(string name, RectTransform parent, float width, Color color, TextAnchor alignment)
    {
        var rect = UITemplates.Part(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(width, RowHeight));
        Label("Value", rect, 22, color, alignment).RectTransform.Stretch();
        return rect;
    }

    private static Text TotalText(string name, RectTransform panel, float x, Color color)
    {
        var text = Label(name, panel, 26, color, TextAnchor.MiddleCenter);
        // The same height above the bottom as the "Total" label, so the totals stand on one line
        // with it.
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ValueColumnWidth, 44), new Vector2(x, 112));
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// Returns the level's text and gives out the bar's fill image, the two parts that change with
    /// the level.
    /// </summary>
    private static Text LevelBar(string name, RectTransform panel, float x, Color color, out Image fill)
    {
        var label = Label(name, panel, 20, color, TextAnchor.MiddleCenter);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ValueColumnWidth, 36), new Vector2(x, 116));
        label.FontStyle = FontStyle.Bold;
        // The bar hangs under its level text, so it shows and hides with it.
        var back = UITemplates.Part(name + " Bar", label.RectTransform).Place(new Vector2(0.5f, 0f), new Vector2(ValueColumnWidth - 20, 12), new Vector2(0, -16));
        var backImage = back.Add<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;
        // Covers the whole back; how much of it shows is set by the fill amount, not by the rect's
        // width. It starts empty at 0, and 1 would be a full bar.
        fill = UITemplates.Part("Fill", back).Stretch().Add<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return label;
    }
}
