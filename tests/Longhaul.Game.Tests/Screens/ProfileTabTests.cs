/*
 * Plays through the main menu's profile tab from a started game: typing a name, making a profile,
 * selecting one and deleting them. The constructor brings the game to the main menu, and OpenTab
 * then shows either the profile list or the new game form. The static helpers look up the live
 * controllers at each use and read what is visible. ProfileManager holds the current profile that
 * list, player data and save folders must all agree with.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Flow;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using static Longhaul.Game.Tests.Progression.AvatarFixture;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The main menu's profile tab over the game's own saves: creation, the list, selection and deletion.</summary>
public sealed class ProfileTabTests : FlowFixture
{
    public ProfileTabTests() : base(openStartScene: true)
    {
        // Marks the quality settings pop-up as already shown before the menu loads, so it doesn't
        // get in the way of the tests, one of which reads the current pop-up.
        Preferences.SetInt(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);
        // The scene name alone isn't enough: the menu must also have an active tab. The null check
        // covers steps on which the menu doesn't exist yet.
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.MainMenu && MainMenuGUIController.Instance?.CurrentActiveTabData != null);
    }

    private static MainMenuGUIController Menu => MainMenuGUIController.Instance!;
    private static ProfileManager Profiles => ProfileManager.Instance!;

    /// <summary>
    /// Searches from the menu's root and includes inactive objects, because the creation and list
    /// panels are looked up even while hidden.
    /// </summary>
    private static T Find<T>() where T : Component => Menu.Transform.Root.SceneObject.GetComponentInChildren<T>(true)!;

    private ProfileTabGUIController OpenTab(bool newGame = false)
    {
        if (newGame) Menu.ShowStartPanel();
        else Menu.ShowProfileTab();
        Runtime.Step(2);
        return Find<ProfileTabGUIController>();
    }

    private static ProfileCreationController Creation => Find<ProfileCreationController>();
    private static ProfilesManagementController Management => Find<ProfilesManagementController>();

    /// <summary>
    /// Uses the hierarchy's state, so a panel under a hidden parent counts as hidden even if its
    /// own flag is on.
    /// </summary>
    private static bool CreationShown => Creation.SceneObject.ActiveInHierarchy;
    private static bool SelectionShown => Management.SceneObject.ActiveInHierarchy;
    private static bool CancelShown => Creation.cancelProfileCreationGameObject!.ActiveSelf;

    /// <summary>
    /// A new profile also becomes the current one, so the profile made last is the one that heads
    /// the list.
    /// </summary>
    private static ProfileManager.ProfileData Make(string name) =>
        Profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(name, false, null));

    /// <summary>
    /// Sorted by sibling index, the order in the scene, since the grid's collection may be in a
    /// different order.
    /// </summary>
    private static string[] Listed() =>
        Management.selectProfileGrid!.ActiveSelectableElementsCollection.OfType<SelectProfileGridElement>()
            .OrderBy(e => e.Transform.GetSiblingIndex()).Select(e => e.ProfileData!.ProfileName).ToArray();

    private static string SelectedName => Management.GetSelectedProfile()?.ProfileName ?? "none";

    private static string Folder(ProfileManager.ProfileData profile) => GameSaveManager.Instance!.BuildPlayerSavePath(profile.ProfileID);

    /// <summary>
    /// Each row holds the typed text, the text kept and whether it can be accepted. A name of 17
    /// letters is kept whole but can't be accepted, and "&lt;color=red&gt;Al&lt;/color&gt;" leaves
    /// two letters, one too few. Outer spaces go and inner runs shrink to one.
    /// </summary>
    public static TheoryData<string, string, bool> Names => new()
    {
        // The limits, 3 and 16, are both included.
        { "Ann", "Ann", true },
        { "An", "An", false },
        { "Abcdefghijklmnop", "Abcdefghijklmnop", true },
        { "Abcdefghijklmnopq", "Abcdefghijklmnopq", false },
        // Markup is taken out before the length counts.
        { "<b>Ann</b>", "Ann", true },
        { "<color=red>Al</color>", "Al", false },
        // Letters of the scripts the fonts draw count as letters; others are dropped.
        { "Жанна", "Жанна", true },
        { "김민수", "김민수", true },
        { "さくら", "さくら", true },
        { "美咲", "美咲", false },
        { "Ann😀", "Ann", true },
        { "عمر", "", false },
        { "  Mary   Jo ", "Mary Jo", true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_accept_control_takes_presses_only_for_a_clean_name_within_the_limits(string typed, string kept, bool acceptable)
    {
        OpenTab();
        Creation.SetPlayerName(typed);
        Assert.Equal((kept, acceptable), (Creation.CurrentPlayerName, Creation.acceptNameButton!.Interactable));
    }

    [Fact]
    public void The_tab_opens_on_creation_without_a_profile_and_on_the_list_with_one_and_cancel_goes_back_to_it()
    {
        OpenTab();
        // With no profile there is no list to return to, so the cancel control must be hidden. It
        // appears below when the form is opened with profiles present.
        Assert.Equal((true, false, false), (CreationShown, SelectionShown, CancelShown));

        Make("Ann");
        var bob = Make("Bob");
        OpenTab();
        Assert.Equal((false, true), (CreationShown, SelectionShown));
        // The current profile heads the list, selected; the others follow in the list's order.
        Assert.Equal(["Bob", "Ann"], Listed());
        Assert.Equal("Bob", SelectedName);

        OpenTab(newGame: true);
        Assert.Equal((true, false, true), (CreationShown, SelectionShown, CancelShown));
        Creation.cancelProfileCreationGameObject!.GetComponent<Longhaul.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal((false, true), (CreationShown, SelectionShown));
        // Cancelling must leave the current profile alone: the same object, not just the same
        // name.
        Assert.Same(bob, Profiles.CurrentProfile);
    }

    [Fact]
    public void Selecting_a_profile_makes_it_current_and_loads_its_saves_and_selecting_the_current_one_changes_nothing()
    {
        Make("Ann");
        Make("Bob");
        OpenTab();
        var changes = 0;
        // Subscribed after both profiles are made, so the changes caused by making them aren't
        // counted.
        GameplayActions.Instance!.OnCurrentProfileChanged += _ => changes++;

        // Bob was made last and heads the list at index 0, so this selects the profile that is
        // already current.
        Management.SelectProfileByIndex(0);
        Assert.Equal(0, changes);

        var grid = Management.selectProfileGrid!;
        // Selecting an element only marks it in the grid; SelectClickedProfile then makes the
        // marked profile current.
        grid.SelectElementByIndex(1);
        Management.SelectClickedProfile();
        Assert.Equal(("Ann", 1), (Profiles.CurrentProfile!.ProfileName, changes));
        // The player shown in the menu is the selected profile's, so nothing of Bob's is saved into Ann's folder.
        Assert.Equal("Ann", PlayerManager.Instance!.Data.PlayerName);
        Assert.Equal("Ann", Management.profileNameLabel!.Value);
    }

    [Fact]
    public void Deleting_a_profile_removes_its_folder_only_and_the_last_deletion_goes_back_to_creation()
    {
        var ann = Make("Ann");
        var bob = Make("Bob");
        var cat = Make("Cat");
        Runtime.Step(5);
        Assert.All(new[] { ann, bob, cat }, p => Assert.True(Directory.Exists(Folder(p)), Folder(p)));
        // The global save folder belongs to no profile, so it must outlast every deletion, the
        // last one included.
        var global = GameSaveManager.Instance!.BuildGlobalSavePath();
        OpenTab();

        // Bob is clicked, then deleted: Ann, the first left, becomes current and heads the rebuilt list.
        Management.selectProfileGrid!.SelectElementByIndex(Array.IndexOf(Listed(), "Bob"));
        Management.SelectClickedProfile();
        Management.DeleteSelectedProfile();
        Assert.False(Directory.Exists(Folder(bob)));
        Assert.True(Directory.Exists(Folder(ann)) && Directory.Exists(Folder(cat)) && Directory.Exists(global));
        Assert.Equal(["Ann", "Cat"], Listed());
        Assert.Equal(("Ann", "Ann"), (Profiles.CurrentProfile!.ProfileName, SelectedName));

        // Deletes Ann and then Cat without a new selection, because after each deletion the next
        // remaining profile becomes the selected one.
        Management.DeleteSelectedProfile();
        Management.DeleteSelectedProfile();
        Assert.Equal(0, Profiles.ProfilesCount);
        Assert.Null(Profiles.CurrentProfile);
        Assert.Equal((true, false, false), (CreationShown, SelectionShown, CancelShown));
        Assert.True(Directory.Exists(global));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_to_the_tutorial_question_makes_the_profile_with_the_name_and_portrait_chosen(bool playTutorial)
    {
        OpenTab();
        Creation.SetPlayerName("Dana");
        Creation.SwitchToAvatarCustomizationControls();
        Creation.avatarGeneration!.ChangeGender();
        // Taken before the question is answered, so the profile is compared with the portrait as
        // it was chosen.
        var portrait = new AvatarProfile(AvatarCreatorManager.Instance!.CurrentAvatarProfile);
        Creation.ShowPlayTutorialPopUp();
        var question = (Longhaul.Gui.YesNoPopUpController)Longhaul.Gui.PopUpsManager.Instance!.CurrentPopUpController!;
        // Declining the tutorial still creates the profile and starts the game; the answer only
        // decides IsPlayingTutorial.
        if (playTutorial) question.CloseWithSuccess();
        else question.CloseWithFail();

        var profile = Profiles.CurrentProfile!;
        Assert.Equal(("Dana", playTutorial), (profile.ProfileName, profile.IsPlayingTutorial));
        // The profile and the player keep the portrait made for them, the switched gender with it.
        Assert.Equal(portrait.Gender, profile.CacheAvatar.Gender);
        Assert.Equal(Indexes(portrait), Indexes(profile.CacheAvatar));
        Assert.True(PlayerManager.Instance!.Data.CacheAvatar.IsSameAs(profile.CacheAvatar), "the player has the profile's portrait");
        Assert.True(Menu.GetComponent<MainMenuGUIModel>()!.IsStarting);
    }
}
