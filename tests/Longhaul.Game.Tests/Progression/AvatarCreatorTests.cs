/*
 * Checks the avatar creator: stepping through a layer's elements, the limits a chosen face puts on
 * the other layers, random and default avatars, and saving. The constructor installs small fresh
 * settings as the shared Settings.Instance, then a test makes a bare creator or loads a profile of
 * chosen indexes into it. The six numbers of a profile stand for face, eyes, hair, head, beard and
 * cloth, in that order. The checks read indexes, names and images back from the creator's current
 * profile, and for saving from the player and the profile record.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Services;
using static Longhaul.Game.Tests.Progression.AvatarFixture;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

public sealed class AvatarCreatorTests : GameTestRuntime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test may add a relation
    /// here without changing the settings of the next one.
    /// </summary>
    private readonly Settings settings = Build();

    public AvatarCreatorTests()
    {
        Settings.Instance = settings;
        // The fixed seed keeps random draws repeatable from run to run; the random avatar test
        // needs this, as it expects certain pairs to turn up.
        EngineRandom.InitState(38);
    }

    private static AvatarCreatorManager Creator() => new SceneObject("avatar creator").AddComponent<AvatarCreatorManager>();

    private static AvatarCreatorManager Editing(AvatarProfile profile)
    {
        var creator = Creator();
        creator.LoadAvatarProfile(profile);
        return creator;
    }

    /// <summary>
    /// Each row holds a face index, an element's name and whether that face allows it. Among the
    /// fixture's male faces 0 is m_face_a and 2 is m_face_old.
    /// </summary>
    public static TheoryData<int, string, bool> RelationCases => new()
    {
        // Listed by a relation: only with the faces of its first collection.
        { 2, "m_hair_grey", true },
        { 0, "m_hair_grey", false },
        // Listed by none: always.
        { 0, "m_hair_1", true },
        // Listed by two relations: the first alone decides, although the second would allow it.
        { 0, "m_moustache", false },
        { 2, "m_moustache", true },
    };

    [Theory]
    [MemberData(nameof(RelationCases))]
    public void An_element_goes_with_the_faces_of_the_first_relation_that_lists_it(int face, string element, bool allowed)
    {
        // The fixture's relation already ties the moustache to m_face_old. This one stands after
        // it in the list and ties the moustache to m_face_a, so the order of the list decides the
        // answer for face 0.
        settings.relationsCollectionMale.relationsList.Add(new Settings.Relations
        {
            secondCollection = [new Settings.RelationElement { elementName = "m_moustache" }],
            firstCollection = [new Settings.RelationElement { elementName = "m_face_a" }],
        });
        var creator = Editing(Profile(Gender.MAN, face, 0, 0, 0, 0, 0));
        Assert.Equal(allowed, creator.FindAllElement(new AvatarData.AvatarElementData { elementName = element }));
    }

    [Fact]
    public void Steps_wrap_round_the_list_and_the_layer_shows_the_new_element()
    {
        var creator = Editing(Profile(Gender.MAN, 0, 2, 0, 0, 0, 0));
        // Three eyes have indexes 0 to 2, so next from 2 comes to 0, and previous from 0 goes back
        // to 2.
        creator.NextEyes();
        Assert.Equal((0, "m_eyes_0", "m_eyes_0"), (creator.CurrentEyesIndex, creator.CurrentAvatarProfile.AvatarPortrait.EyesData.SpriteElement.AssetName,
            creator.CurrentAvatarProfile.AvatarPortrait.EyesData.ElementName));
        creator.PreviousEyes();
        Assert.Equal((2, "m_eyes_2"), (creator.CurrentEyesIndex, creator.CurrentAvatarProfile.AvatarPortrait.EyesData.ElementName));
        // Face 0 bars the grey hair and leaves two, so previous from 0 lands on 1 and not on 2.
        creator.PreviousHeir();
        Assert.Equal(1, creator.CurrentHairIndex);

        // A layer with nothing to offer keeps its index and shows nothing new, instead of stepping to −2.
        creator.SetGender(Gender.WOMAN);
        creator.AvailableCloth.Clear();
        var cloth = creator.CurrentAvatarProfile.AvatarPortrait.ClothData;
        cloth.ImageIndex = -1;
        creator.PreviousCloth();
        creator.NextCloth();
        Assert.Equal(-1, cloth.ImageIndex);
    }

    [Fact]
    public void A_new_face_narrows_the_other_layers_and_clamps_their_indexes()
    {
        // The old face with the grey hair (index 2) and the moustache; the next face allows neither.
        var creator = Editing(Profile(Gender.MAN, 2, 2, 2, 0, 1, 0));
        // Writes the name and image of the element at each index into the profile, so the grey
        // hair is stored there before the face changes.
        creator.UpdateNamesSelectionElement();
        Assert.Equal(["m_hair_0", "m_hair_1", "m_hair_grey"], creator.AvailableHair.Select(e => e.ElementName));

        // The face wraps from 2 to 0. Hair index 2 is cut to 1, the last of the two left, and
        // beard index 1 to 0, where only the empty beard remains.
        creator.NextFace();
        Assert.Equal(("m_face_a", 2, 1, 0), (creator.CurrentFace?.ElementName, creator.AvailableHair.Count, creator.CurrentHairIndex, creator.CurrentBeardIndex));
        // The stored image stays the grey hair until the hair is stepped or drawn again.
        Assert.Equal("m_hair_grey", creator.CurrentAvatarProfile.AvatarPortrait.HairData.SpriteElement.AssetName);
        Assert.Equal("m_hair_1", creator.GetHairImageAB().AssetName);

        // Switching gender keeps what fits and clamps the rest to the last element.
        creator.SetGender(Gender.WOMAN);
        // Women have two elements in each layer, so the eyes go from 2 to 1, while hair stays at 1
        // and the rest at 0.
        Assert.Equal([0, 1, 1, 0, 0, 0], Indexes(creator.CurrentAvatarProfile));
    }

    [Fact]
    public void A_layer_with_no_element_at_its_index_gives_no_image_and_no_crash()
    {
        // A layer can lack an element in two ways: the eyes' index of -1 lies outside their list,
        // and the hair's index 0 points into a list that is emptied next.
        var creator = Editing(Profile(Gender.MAN, 0, -1, 0, 0, 0, 0));
        creator.AvailableHair.Clear();
        Assert.True(creator.GetEyesImageAB().IsPointingToNothing);
        Assert.True(creator.GetHairImageAB().IsPointingToNothing);
        Assert.Null(creator.GetEyesImage());
        creator.UpdateNamesSelectionElement();
        Assert.Equal(string.Empty, creator.CurrentAvatarProfile.AvatarPortrait.HairData.ElementName);
    }

    [Fact]
    public void A_random_avatar_draws_the_face_first_and_the_rest_from_what_it_allows()
    {
        var creator = Creator();
        creator.SetGender(Gender.MAN);
        var seen = new HashSet<(string, string)>();
        for (int i = 0; i < 300; i++)
        {
            creator.RandomizeAvatar();
            var profile = creator.CurrentAvatarProfile;
            var names = Names(profile);
            // Images and names follow the drawn indexes.
            Assert.Equal(names.Select(n => n == "Empty" ? "" : n), AssetNames(profile));
            // The index counts within the list narrowed by the face, not within the full
            // collection of the settings.
            Assert.Equal(creator.AvailableHair[creator.CurrentHairIndex].ElementName, names[2]);
            if (names[2] == "m_hair_grey" || names[4] == "m_moustache") Assert.Equal("m_face_old", names[0]);
            seen.Add((names[0], names[2]));
        }
        // Without these two checks the rule in the loop could pass simply because the grey hair
        // was never drawn.
        Assert.Contains(("m_face_old", "m_hair_grey"), seen);
        Assert.Contains(("m_face_a", "m_hair_1"), seen);
    }

    [Fact]
    public void The_default_avatar_points_each_layer_at_the_first_element_of_its_bundle()
    {
        var creator = Creator();
        creator.LoadDefaultAvatar();
        // Face, eyes and hair: the first of their bundles. The cap is the second head. The moustache is not allowed
        // with the first face and the coat's bundle offers nothing: no match.
        Assert.Equal([0, 0, 0, 1, -1, -1], Indexes(creator.CurrentAvatarProfile));
        Assert.True(creator.GetClothImageAB().IsPointingToNothing);
    }

    private sealed class PlayerSet
    {
        public required PlayerManager Player;
        public required ProfileManager Profiles;
    }

    private static PlayerSet StartPlayer()
    {
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        var profiles = new SceneObject("profiles").AddComponent<ProfileManager>();
        profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Rosa", false, null));
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        return new PlayerSet { Player = player, Profiles = profiles };
    }

    [Fact]
    public void Saving_stores_the_edited_avatar_in_the_player_and_the_profile_unless_a_new_one_is_being_made()
    {
        var set = StartPlayer();
        var creator = Editing(Profile(Gender.MAN, 2, 1, 2, 1, 1, 0));
        creator.UpdateNamesSelectionElement();
        // Going from face 2 to 0 and back cuts the hair from 2 to 1 and the beard from 1 to 0, so
        // the avatar to be saved differs from the one loaded.
        creator.NextFace();
        creator.PreviousFace();
        // Fetched once, before the first save: the later checks hold only if saving fills this
        // same record in place.
        var player = set.Player.Data.CacheAvatar;

        creator.CreateNewAvatarState(true);
        creator.SaveAvatarProfile();
        Assert.False(player.IsSameAs(creator.CurrentAvatarProfile));

        creator.CreateNewAvatarState(false);
        creator.SaveAvatarProfile();
        Assert.True(player.IsSameAs(creator.CurrentAvatarProfile));
        Assert.True(player.IsCacheAvatar);
        Assert.Equal("m_face_old", player.AvatarPortrait.FaceData.ElementName);
        Assert.True(set.Profiles.CurrentProfile!.CacheAvatar.IsSameAs(creator.CurrentAvatarProfile));
        // Later edits reach neither record.
        creator.NextEyes();
        Assert.False(player.IsSameAs(creator.CurrentAvatarProfile));
    }

    [Fact]
    public void Without_a_player_the_creator_starts_loads_and_saves_without_failing()
    {
        var creator = Creator();
        creator.LoadAvatar();
        creator.SaveAvatarProfile();
        creator.LoadAvatarImageProfileImmediate();
        // With no player to load from, the creator ends up with the same indexes as the default
        // avatar.
        Assert.Equal([0, 0, 0, 1, -1, -1], Indexes(creator.CurrentAvatarProfile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_pause_menu_raises_the_merge_budget_and_its_closing_empties_the_layer_cache()
    {
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var creator = Creator();
        Assert.Equal(1f, creator.NextPixelsForBlending);
        // The texture bears the asset name of the eyes at index 0, which is how the creator finds
        // it in its cache instead of loading one.
        var cached = new Texture2D(2, 2) { Name = "m_eyes_0" };
        creator.LoaderTextureCollection.Add(cached);

        GUIActions.Instance!.NotifyOnPauseGameGUIOpened();
        Assert.Equal((10f, true), (creator.NextPixelsForBlending, creator.IsRunGenerateDrivers));
        Assert.Same(cached, creator.GetEyesImage()!.Texture);

        GUIActions.Instance.NotifyOnPauseGameGUIClosed();
        Assert.Equal((1f, 0), (creator.NextPixelsForBlending, creator.LoaderTextureCollection.Count));
    }
}
