/*
 * Builds the profile tab's object tree in code and binds its controls to the controllers that run
 * it. BuildProfileTab makes the root with its controller, model and view, then has BuildCreation
 * and BuildSelection each hang one page under a common panel. Both pages come back inactive, and
 * the view gets them as the two groups it switches between. Clicks are bound while the pages are
 * built, so the tab controller has to exist first, and PlayerGlobalSettings.Instance is read
 * during the build and must be available by then. The portrait, button and text helpers serve both
 * pages and keep no state between calls.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The main menu's profile tab as the "mainmenu" bundle holds it: the creation of a profile (the name, then the
/// portrait editor) and the list of profiles beside the selected one's portrait, name and figures.
/// </summary>
public static class ProfileTabTemplates
{
    /// <summary>
    /// Positions under this anchor are offsets from the parent's top left corner: x grows to the
    /// right and y is negative going down, so the title at (60, -22) sits 60 in and 22 below the
    /// top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Color FieldFace = new(0.9f, 0.91f, 0.94f, 1f);
    private static readonly Color PortraitBack = new(0.2f, 0.24f, 0.31f, 1f);
    /// <summary>
    /// Shared by the profile list's rows and the backs of the portrait steppers, so a change here
    /// shows in both places.
    /// </summary>
    private static readonly Color RowFace = new(0.13f, 0.16f, 0.21f, 0.92f);

    /// <summary>
    /// Neither page is active when this returns. The controller picks one in InitializeState when
    /// the tab is enabled, so code that builds the tab without enabling it sees an empty panel.
    /// </summary>
    public static SceneObject BuildProfileTab(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<ProfileTabGUIController>();
        controller.model = root.AddComponent<ProfileTabGUIModel>();
        var view = root.AddComponent<ProfileTabGUIView>();
        controller.view = view;
        var panel = UITemplates.Part("Panel", rect).Stretch();
        panel.Add<Image>().Color = MenuTemplates.PanelShade;

        var creation = BuildCreation(panel, controller);
        var selection = BuildSelection(panel, controller);
        // Each group holds just its page's root, because turning the root on or off takes the
        // whole page with it. An object placed outside these roots would stay visible on both
        // pages.
        view.profileCreationGameObjectCollection = [creation];
        view.profileSelectionGameObjectCollection = [selection];
        return root;
    }

    /// <summary>
    /// The key is a localization key, not the text itself. The label starts at -22 and is 70 high,
    /// so it ends at -92, and the accent line at -96 falls just under it.
    /// </summary>
    private static void Title(RectTransform parent, string key)
    {
        var title = MenuTemplates.Label(parent, key, 40, GuiPalette.Text, TopLeft, new Vector2(600, 70), new Vector2(60, -22));
        title.FontStyle = FontStyle.Bold;
        Box(parent, "Title Line", TopLeft, new Vector2(90, 4), new Vector2(60, -96), GuiPalette.Accent);
    }

    // ---- Creation

    private static SceneObject BuildCreation(RectTransform panel, ProfileTabGUIController tab)
    {
        var root = UITemplates.Part("Profile Creation", panel).Stretch();
        // The references filled in below must be in place before the controller's OnCreate runs:
        // it returns without listening to the name field when playerNameInputField is null, and
        // then neither typing nor Enter would reach it.
        var creation = root.Add<ProfileCreationController>();
        Title(root, ProfileTexts.PROFILE_CREATION_TITLE);

        var nameStep = UITemplates.Part("Name Step", root).Stretch();
        creation.playerNameSetupControlsParent = nameStep.SceneObject;
        MenuTemplates.Label(nameStep, ProfileTexts.PROFILE_NAME_CAPTION, 26, GuiPalette.Text, TopLeft, new Vector2(600, 44), new Vector2(60, -140));
        creation.playerNameInputField = NameField(nameStep, new Vector2(60, -196), new Vector2(480, 64));
        // The field keeps to the left three quarters of the panel, so it stays inside it in a small window too.
        var nameRect = (RectTransform)creation.playerNameInputField.Transform;
        nameRect.AnchorMax = new Vector2(0.75f, 1f);
        // With the anchors spread from 0 to 0.75 of the panel, the width is relative: three
        // quarters of the panel less 60, which replaces the 480 passed above. On a panel 800 wide
        // that gives 600 - 60 = 540, from 60 to 600. The vertical anchors stay together, so 64
        // remains a plain height.
        nameRect.SizeDelta = new Vector2(-60f, 64f);
        // The same settings object that IsNameAcceptable checks against, so the hint and the
        // accept button agree. The hint's numbers are turned into text once, here, and do not
        // follow a later change of the settings.
        var limits = PlayerGlobalSettings.Instance;
        MenuTemplates.Label(nameStep, ProfileTexts.PROFILE_NAME_HINT, 18, MenuTemplates.Muted, TopLeft, new Vector2(600, 30), new Vector2(60, -270),
            TextAnchor.MiddleLeft, limits.PlayerNameMinimumCharacterCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            limits.PlayerNameMaximumCharacterCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        creation.acceptNameButton = PanelButton(nameStep, "Accept Name Button", ProfileTexts.PROFILE_NEXT, BottomRight, new Vector2(240, 58), new Vector2(-40, 36), accent: true);
        // The click takes the same path as Enter in the name field. The method checks the name
        // again itself, so it does not rely on the button having been disabled.
        creation.acceptNameButton.OnClick.AddListener(creation.SwitchToAvatarCustomizationControls);
        creation.acceptNameButtonParentGameObject = creation.acceptNameButton.SceneObject;
        // Hangs under the page rather than the name step, so it stays available during the
        // portrait step too. Leaving this way has nothing to undo in the profile list, since a
        // profile is only made once the tutorial question is answered.
        var cancel = PanelButton(root, "Cancel Button", ProfileTexts.PROFILE_CANCEL, BottomLeft, new Vector2(200, 58), new Vector2(40, 36));
        cancel.OnClick.AddListener(tab.OpenProfileManagementControls);
        creation.cancelProfileCreationGameObject = cancel.SceneObject;

        var portraitStep = UITemplates.Part("Portrait Step", root).Stretch();
        creation.playerAvatarCustomizationControlsParent = portraitStep.SceneObject;
        MenuTemplates.Label(portraitStep, ProfileTexts.PROFILE_PORTRAIT_CAPTION, 24, GuiPalette.Text, TopLeft, new Vector2(600, 40), new Vector2(60, -104));
        // PortraitEditor fills this list from the top row down: gender, then the six layers. The
        // three arrays below are cut from it in the same order, so one index means the same row in
        // each of them.
        var rows = new List<(Button Previous, Button Next, Text Caption)>();
        // Seven rows start at -150 and go down by 47, the last at -432. Each is 44 high, which
        // leaves a gap of 3 between them.
        var editor = PortraitEditor(portraitStep, new Vector2(60, -150), 230f, new Vector2(360, -150), 47f, out var steps, rows: rows);
        var keys = portraitStep.Add<StepperRowsKeys>();
        keys.previous = rows.Select(r => (Button?)r.Previous).ToArray();
        keys.next = rows.Select(r => (Button?)r.Next).ToArray();
        keys.captions = rows.Select(r => (Text?)r.Caption).ToArray();
        creation.avatarGeneration = editor;
        // As wide as the portrait and right below it: the picture ends at -150 - 230 = -380 and
        // the name starts at -384. The controller writes the text when it switches to this step.
        creation.playerNameLabel = Value(portraitStep, "Player Name", 26, GuiPalette.Accent, TopLeft, new Vector2(230, 36), new Vector2(60, -384), TextAnchor.MiddleCenter, bold: true);
        // Placed in the steppers' panel, not in the portrait step, so that it shows and hides
        // together with the arrows when the editor opens or closes its setup panels.
        var random = PanelButton(steps, "Random Button", ProfileTexts.PROFILE_RANDOM, TopLeft, new Vector2(230, 44), new Vector2(60, -428));
        random.OnClick.AddListener(editor.RandomizeAvatar);
        creation.startGameButton = PanelButton(portraitStep, "Start Button", ProfileTexts.PROFILE_START, BottomRight, new Vector2(240, 58), new Vector2(-40, 36), accent: true);
        // Does not start the game directly: it opens the tutorial question, and either answer
        // creates the profile and then starts the game.
        creation.startGameButton.OnClick.AddListener(creation.ShowPlayTutorialPopUp);
        // The page opens on the name step. The controller's OnEnabled sets the same state again
        // each time the page is shown, so a half-finished portrait step does not come back.
        portraitStep.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>The name field: dark text on a light face, the placeholder until something is typed; markup never shows.</summary>
    public static InputField NameField(RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = UITemplates.Part("Name Field", parent).Place(TopLeft, size, position);
        var face = rect.Add<Image>();
        face.Color = FieldFace;
        var field = rect.Add<InputField>();
        field.TargetGraphic = face;
        field.Transition = Transition.ColorTint;
        // The resting colour is a little darker than the white used for hover, focus and press, so
        // the field brightens when it is ready for typing.
        field.Colors = new ColorBlock
        {
            NormalColor = new Color(0.85f, 0.86f, 0.9f, 1f),
            HighlightedColor = Color.White,
            SelectedColor = Color.White,
            PressedColor = Color.White,
            DisabledColor = new Color(0.6f, 0.6f, 0.6f, 1f),
            ColorMultiplier = 1f,
        };
        // Any character may be typed; the name is cleaned of markup and of what the fonts cannot draw as it is taken.
        field.ContentType = ContentType.Standard;
        // Limits the raw text as it is typed. The lower limit and the final length are judged
        // later, on the cleaned name, by the creation controller.
        field.CharacterLimit = PlayerGlobalSettings.Instance.PlayerNameMaximumCharacterCount;
        var text = UITemplates.Part("Text", rect).Stretch(left: 18, right: 18).Add<Text>();
        text.FontSize = 30;
        text.Color = GuiPalette.DarkText;
        text.Alignment = TextAnchor.MiddleLeft;
        // The text and the placeholder ignore the pointer, so a click anywhere on the field lands
        // on the face behind them.
        text.RaycastTarget = false;
        field.TextComponent = text;
        // Has the same insets as the typed text, so the prompt and the first typed letter start at
        // the same place.
        var placeholder = UITemplates.Part("Placeholder", rect).Stretch(left: 18, right: 18).Add<LocalizedUIText>();
        placeholder.FontSize = 26;
        placeholder.Color = new Color(0.45f, 0.47f, 0.52f, 1f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.RaycastTarget = false;
        placeholder.Configure(ProfileTexts.PROFILE_NAME_PLACEHOLDER);
        field.Placeholder = placeholder;
        return field;
    }

    // ---- Selection

    private static SceneObject BuildSelection(RectTransform panel, ProfileTabGUIController tab)
    {
        var root = UITemplates.Part("Profile Selection", panel).Stretch();
        // Its OnEnabled fills the list, the portrait and the name from the references set below,
        // so the page is kept inactive until it is fully wired.
        var management = root.Add<ProfilesManagementController>();
        Title(root, "MAIN_MENU_PROFILES");

        management.selectProfileGrid = ProfileList(root, management);
        // Only the picture, without steppers: here the portrait follows the selected profile and
        // is not edited.
        management.avatarGeneration = Portrait(root, new Vector2(360, -120), 180f);
        management.profileNameLabel = Value(root, "Profile Name", 28, GuiPalette.Text, TopLeft, new Vector2(300, 40), new Vector2(360, -310), TextAnchor.MiddleLeft, bold: true);

        var figures = UITemplates.Part("Statistics", root).Place(TopLeft, new Vector2(320, 130), new Vector2(360, -356));
        var statistics = figures.Add<StatisticsCollection>();
        statistics.statisticRoot = figures;
        var line = 0;
        // The properties are passed on as strings, and nameof makes a rename in UserStatistics
        // either carry over or fail to compile. Lines are 32 apart and 30 high, so the fourth runs
        // from -96 to -126 and just fits the 130 high block. A fifth needs a taller one.
        foreach (var (property, caption, format) in new[]
                 {
                     (nameof(UserStatistics.PlayerCurrentMoneyFormatted), ProfileTexts.PROFILE_STAT_MONEY, ProfileTexts.PROFILE_STAT_VALUE),
                     (nameof(UserStatistics.TotalMilesDriven), ProfileTexts.PROFILE_STAT_MILES, ProfileTexts.PROFILE_STAT_MILES_VALUE),
                     (nameof(UserStatistics.TimeSpentDrivingFormatted), ProfileTexts.PROFILE_STAT_DRIVING, ProfileTexts.PROFILE_STAT_VALUE),
                     (nameof(UserStatistics.OwnedTrucks), ProfileTexts.PROFILE_STAT_TRUCKS, ProfileTexts.PROFILE_STAT_VALUE),
                 })
            StatisticLine(figures, property, caption, format, new Vector2(0, -32f * line++), 320f);
        management.statistics = statistics;

        var create = PanelButton(root, "New Profile Button", ProfileTexts.PROFILE_NEW, BottomLeft, new Vector2(220, 58), new Vector2(40, 36));
        // Only switches the page. The creation controller clears the name and goes back to its
        // first step when it is enabled.
        create.OnClick.AddListener(tab.OpenProfileCreationControls);
        var delete = PanelButton(root, "Delete Button", ProfileTexts.PROFILE_DELETE, new Vector2(0.5f, 0f), new Vector2(180, 58), new Vector2(0, 36));
        delete.OnClick.AddListener(management.DeleteProfile);
        var play = PanelButton(root, "Play Button", ProfileTexts.PROFILE_PLAY, BottomRight, new Vector2(220, 58), new Vector2(-40, 36), accent: true);
        // Needs no profile argument, because selecting a row in the list has already made that
        // profile current and loaded its saves.
        play.OnClick.AddListener(management.StartGame);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the scrolling list and the row it is filled from. Rows keep their own height of 52
    /// with 6 between them, so six profiles take 6 × 52 + 5 × 6 + 12 of padding = 354 of the 360
    /// high view, and a seventh makes it scroll.
    /// </summary>
    private static SelectProfileMenuGrid ProfileList(RectTransform parent, ProfilesManagementController management)
    {
        var viewport = UITemplates.Part("Profile List", parent).Place(TopLeft, new Vector2(270, 360), new Vector2(60, -120));
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Profiles", new Color(0f, 0f, 0f, 0.22f), layout =>
        {
            layout.Padding = new RectOffset(6, 6, 6, 6);
            layout.Spacing = 6;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandHeight = false;
        });

        var grid = viewport.Add<SelectProfileMenuGrid>();
        grid.targetGrid = content;
        // The pattern row hangs under the viewport and not under the content, so the layout does
        // not count it as one of the profiles.
        grid.gridElement = ProfileRow(viewport).SceneObject;
        // The grid is created again whenever the page is shown and after a deletion. Keeping the
        // earlier elements would list profiles twice or leave deleted ones in place.
        grid.preserveExistingElementsOnClear = false;
        // The handler takes nothing from the click itself. It asks the grid for its selected
        // element, and does nothing when that profile is already current.
        grid.OnGridElementClicked.AddListener(management.SelectClickedProfile);
        return grid;
    }

    /// <summary>
    /// The pattern for one profile. Its name text gets no localization key, since SetProfile writes
    /// the player's own text into it, and it is inactive so that no blank row shows. The width of
    /// 258 is the list's 270 less the padding of 6 on each side.
    /// </summary>
    private static SelectProfileGridElement ProfileRow(RectTransform parent)
    {
        var (rect, row) = JobScreenParts.SelectableRow<SelectProfileGridElement>(parent, "Profile Row", new Vector2(258, 52), RowFace, GuiPalette.Accent);
        var name = UITemplates.Part("Name", rect).Stretch(left: 16, right: 10).Add<LocalizedUIText>();
        name.FontSize = 22;
        name.Color = GuiPalette.Text;
        name.Alignment = TextAnchor.MiddleLeft;
        name.RaycastTarget = false;
        row.profileNameText = name;
        rect.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>A statistics line: its caption at the left and the figure, in its format, at the right.</summary>
    public static void StatisticLine(RectTransform parent, string property, string captionKey, string formatKey, Vector2 position, float width)
    {
        var rect = UITemplates.Part(property, parent).Place(TopLeft, new Vector2(width, 30), position);
        var line = rect.Add<DisplayStatistic>();
        line.propertyName = property;
        line.localizationPropertyNameKey = captionKey;
        line.localizationFormaterKey = formatKey;
        // The caption's right inset and the value's left inset add up to the full width, so the
        // two meet without overlapping at any width. At 320 the caption gets 320 - 140 = 180 and
        // the value 320 - 180 = 140.
        var caption = UITemplates.Part("Caption", rect).Stretch(right: width * 0.4375f).Add<LocalizedUIText>();
        caption.FontSize = 19;
        caption.Color = MenuTemplates.Muted;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RaycastTarget = false;
        caption.Configure(captionKey);
        line.label = caption;
        var value = UITemplates.Part("Value", rect).Stretch(left: width * 0.5625f).Add<LocalizedUIText>();
        value.FontSize = 19;
        value.Color = GuiPalette.Text;
        value.Alignment = TextAnchor.MiddleRight;
        value.RaycastTarget = false;
        // The format is given an empty argument, so no figure shows until the statistic is loaded.
        value.Configure(formatKey, "");
        line.statisticValue = value;
    }

    // ---- Shared parts

    /// <summary>
    /// A square portrait of six layer images laid over one another in the merged portrait's order, face lowest,
    /// with the editor that fills them, on the frame or on <paramref name="host"/> (the object the editor hides when
    /// it closes).
    /// </summary>
    public static AvatarGeneration Portrait(RectTransform parent, Vector2 position, float size, RectTransform? host = null)
    {
        var frame = Box(parent, "Portrait", TopLeft, new Vector2(size, size), position, PortraitBack);
        var editor = (host.OrNull() ?? frame).Add<AvatarGeneration>();
        Image Slot(string name)
        {
            // The inset of 4 leaves a rim of the frame's colour around the picture. The slot
            // starts fully transparent so that a layer with no picture yet does not cover the ones
            // below with a white square.
            var slot = UITemplates.Part(name, frame).Stretch(4, 4, 4, 4).Add<Image>();
            slot.Color = new Color(1f, 1f, 1f, 0f);
            slot.RaycastTarget = false;
            return slot;
        }
        // Each call lays its slot over the earlier ones, so the order of these lines decides what
        // covers what: hair over eyes, headwear slot over hair, beard over both.
        editor.faceContent = Slot("Face");
        editor.eyesContent = Slot("Eyes");
        editor.hairContent = Slot("Hair");
        editor.headContent = Slot("Head");
        editor.beardContent = Slot("Beard");
        editor.clothContent = Slot("Cloth");
        return editor;
    }

    /// <summary>
    /// The portrait with its editor's setup panel: a row of arrows for the gender and for each layer, the first row
    /// at <paramref name="firstRow"/>. Each arrow runs its step, then <paramref name="afterEdit"/> when given; the rows'
    /// arrows and names go into <paramref name="rows"/> when given, for the keys to step them.
    /// </summary>
    public static AvatarGeneration PortraitEditor(RectTransform parent, Vector2 position, float size, Vector2 firstRow, float rowSpacing,
        out RectTransform steps, Action? afterEdit = null, RectTransform? host = null, List<(Button Previous, Button Next, Text Caption)>? rows = null)
    {
        var editor = Portrait(parent, position, size, host);
        // Stretched over the parent, so the rows use the parent's own coordinates. It is handed
        // back to the caller so that further controls can be added which hide along with the
        // arrows.
        steps = UITemplates.Part("Layer Buttons", parent).Stretch();
        editor.setupAvatarPanels = [steps.SceneObject];
        var gender = Stepper(steps, "Gender", ProfileTexts.PROFILE_LAYER_GENDER, firstRow);
        rows?.Add(gender);
        // The gender arrows are given to the editor as buttons, unlike the layers' arrows below,
        // which are bound here to the editor's step methods.
        editor.previousGenderButton = gender.Previous;
        editor.nextGenderButton = gender.Next;
        if (afterEdit != null)
        {
            gender.Previous.OnClick.AddListener(afterEdit);
            gender.Next.OnClick.AddListener(afterEdit);
        }
        var y = firstRow.Y;
        // A layer needs both an entry here and a slot in Portrait. The order of the entries is the
        // order of the rows on screen and in the list for the keys.
        foreach (var (layer, key, previous, next) in new (string, string, Action, Action)[]
                 {
                     ("Face", ProfileTexts.PROFILE_LAYER_FACE, editor.PreviousFace, editor.NextFace),
                     ("Eyes", ProfileTexts.PROFILE_LAYER_EYES, editor.PreviousEyes, editor.NextEyes),
                     ("Hair", ProfileTexts.PROFILE_LAYER_HAIR, editor.PreviousHair, editor.NextHair),
                     ("Head", ProfileTexts.PROFILE_LAYER_HEAD, editor.PreviousHead, editor.NextHead),
                     ("Beard", ProfileTexts.PROFILE_LAYER_BEARD, editor.PreviousBeard, editor.NextBeard),
                     ("Cloth", ProfileTexts.PROFILE_LAYER_CLOTH, editor.PreviousCloth, editor.NextCloth),
                 })
        {
            // Lowered before the row is placed, because the gender row already stands at the first
            // position. From -150 with a spacing of 47, Face lands at -197 and Cloth at -432.
            y -= rowSpacing;
            var stepper = Stepper(steps, layer, key, new Vector2(firstRow.X, y));
            rows?.Add(stepper);
            stepper.Previous.OnClick.AddListener(previous);
            stepper.Next.OnClick.AddListener(next);
            if (afterEdit == null) continue;
            // Added after the layer's own step, so that it runs on the portrait as already
            // changed.
            stepper.Previous.OnClick.AddListener(afterEdit);
            stepper.Next.OnClick.AddListener(afterEdit);
        }
        return editor;
    }

    /// <summary>One layer's row: its name between the previous and the next arrow.</summary>
    private static (Button Previous, Button Next, Text Caption) Stepper(RectTransform parent, string name, string key, Vector2 position)
    {
        var row = UITemplates.Part(name + " Stepper", parent).Place(TopLeft, new Vector2(300, 44), position);
        // Added first so that the caption and arrows lie over it. The arrows take 44 at each end
        // of the 300, leaving 212, and the 204 wide back keeps a gap of 4 on either side.
        Box(row, "Back", new Vector2(0.5f, 0.5f), new Vector2(204, 44), Vector2.Zero, RowFace);
        var caption = MenuTemplates.Caption(row, key, 20, GuiPalette.Text);
        var previous = MainMenuGUITemplates.ArrowButton(row, "Previous", "◀", new Vector2(0f, 0.5f), 44f, 18);
        var next = MainMenuGUITemplates.ArrowButton(row, "Next", "▶", new Vector2(1f, 0.5f), 44f, 18);
        return (previous, next, caption);
    }

    /// <summary>A button of the tab's own: its face lights orange under the pointer and while it has the keyboard focus.</summary>
    public static Button PanelButton(RectTransform parent, string name, string key, Vector2 anchor, Vector2 size, Vector2 position, bool accent = false)
    {
        var rect = UITemplates.Part(name, parent).Place(anchor, size, position);
        var image = rect.Add<Image>();
        // White leaves the look to the state colours set below, so the accent and the highlight
        // appear as they are given.
        image.Color = Color.White;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.ColorTint;
        var colors = MenuTemplates.ButtonColors;
        // Only the resting colour differs for an accented button. Hover, press and focus stay the
        // same as on the other buttons.
        if (accent) colors.NormalColor = new Color(0.78f, 0.5f, 0.12f, 1f);
        button.Colors = colors;
        var caption = MenuTemplates.Caption(rect, key, 22, GuiPalette.Text);
        caption.FontStyle = FontStyle.Bold;
        rect.Add<UIButtonEvents>();
        return button;
    }

    /// <summary>
    /// A plain coloured area for decoration. It ignores the pointer, so it does not take clicks
    /// meant for the controls around or behind it.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var rect = UITemplates.Part(name, parent).Place(anchor, size, position);
        var image = rect.Add<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// A text whose content is written by code and not looked up by a key. Rich text is off so that
    /// markup in a player's name is drawn as typed. The size is the font's, and sizeDelta is the
    /// box's.
    /// </summary>
    public static Text Value(RectTransform parent, string name, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position, TextAnchor alignment, bool bold = false)
    {
        var text = UITemplates.Part(name, parent).Place(anchor, sizeDelta, position).Add<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.SupportRichText = false;
        if (bold) text.FontStyle = FontStyle.Bold;
        return text;
    }
}
