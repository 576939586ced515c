/*
 * Checks the message settings: which template a record is built from, how characters and hints are
 * looked up and named, and how portraits are made and kept. Most tests work on the shared settings
 * instance that the constructor's game manager makes available, while a few build bare settings of
 * their own. Portraits are followed from single layers through blending to the texture kept on the
 * character, which its icon then wraps in a sprite.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Messages;

public sealed class MessageSettingsTests : LocalizationFixture
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before each of them.
    /// </summary>
    public MessageSettingsTests() => SpawnGameManager();

    /// <summary>
    /// The template and the component are checked separately because they do not map one to one:
    /// mission success has its own template but a plain InformationMessage on it. The archive flag
    /// swaps the large dialog for the normal one and leaves a normal dialog as it is.
    /// </summary>
    [Theory]
    [InlineData(MessageType.INFORMATION, false, "InformationMessage", typeof(InformationMessage))]
    [InlineData(MessageType.DIALOG, false, "DialogMessage", typeof(DialogMessage))]
    [InlineData(MessageType.HINT, false, "HintMessage", typeof(HintMessage))]
    [InlineData(MessageType.CARGO_JOB_REWARD, false, "CargoJobRewardMessage", typeof(CargoJobRewardMessage))]
    [InlineData(MessageType.PLAYER_LEVEL_UP, false, "PlayerLevelUpMessage", typeof(PlayerLevelUpMessage))]
    [InlineData(MessageType.TRUCK_LEVEL_UP, false, "TruckLevelUpMessage", typeof(TruckLevelUpMessage))]
    [InlineData(MessageType.COMPANY_LEVEL_UP, false, "CompanyLevelUpMessage", typeof(CompanyLevelUpMessage))]
    [InlineData(MessageType.CAMPAIGN_MISSION_SUCCES, false, "CampaignMissionSuccesMessage", typeof(InformationMessage))]
    [InlineData(MessageType.DIALOG_LARGE, false, "DialogLargeMessage", typeof(DialogMessage))]
    [InlineData(MessageType.DIALOG_LARGE, true, "DialogMessage", typeof(DialogMessage))]
    [InlineData(MessageType.DIALOG, true, "DialogMessage", typeof(DialogMessage))]
    public void Each_type_is_built_from_its_template(MessageType type, bool forArchive, string template, Type kind)
    {
        var parent = new SceneObject("Parent");
        var spawned = MessageSettings.Instance.SpawnMessage(BaseMessageData.Create(type, "", ""), parent.Transform, forArchive);
        Assert.NotNull(spawned);
        // The name of the clone tells which template was used. The component could not, since both
        // dialog templates have a DialogMessage.
        Assert.Equal(template + SceneObject.CloneSuffix, spawned.Name);
        Assert.Same(parent.Transform, spawned.Transform.Parent);
        // IsType wants the exact class, so a derived message type would fail here although
        // GetComponent finds it through the base class.
        Assert.IsType(kind, spawned.GetComponent<BaseMessage>());
    }

    [Fact]
    public void The_reward_record_keeps_its_own_type_and_an_unknown_type_or_an_empty_template_builds_nothing()
    {
        // No message type is passed in, so the record itself must supply the one that leads to the
        // reward template.
        var reward = MessageSettings.Instance.SpawnMessage(new CargoJobRewardMessageData(), null, false);
        Assert.IsType<CargoJobRewardMessage>(reward!.GetComponent<BaseMessage>());

        // 99 lies outside the enum. The call must log an error and return null rather than throw.
        Assert.Null(MessageSettings.Instance.SpawnMessage(BaseMessageData.Create((MessageType)99, "", ""), null, false));
        Assert.Contains("MessageSettings GetMessageToSpawn unexpected MessageType, objectToSpawn == null.", Errors);

        // Settings created directly have no templates assigned, so even a known type yields null.
        var empty = new MessageSettings();
        Assert.Null(empty.SpawnMessage(BaseMessageData.Create(MessageType.INFORMATION, "", ""), null, false));
    }

    [Fact]
    public void The_shown_name_and_its_colon_are_inside_one_colour_tag_and_the_players_name_needs_the_player()
    {
        var player = MessageSettings.Instance.GetMessageCharacterByName("Player")!;
        Assert.Equal("<color=#F29E26>Dispatcher: </color>", MessageSettings.Instance.GetMessageCharacterByName("Dispatcher")!.GetCharacterName(true));
        // No player exists yet, so the configured name is used. Once the manager is there, the
        // same character gives the typed name, read anew on each call.
        Assert.Equal("<color=#8CD866>Player</color>", player.GetCharacterName(false));

        var manager = new SceneObject("Player").AddComponent<PlayerManager>();
        manager.Data.PlayerName = "Ada";
        Assert.Equal("<color=#8CD866>Ada: </color>", player.GetCharacterName(true));
        // A typed name cannot close the colour tag or open one of its own.
        manager.Data.PlayerName = "</color><size=90>X";
        // Typed markup must not come through intact. The closing tag checked next is then the one
        // that belongs to the name's own colour.
        Assert.DoesNotContain("</color><size", player.GetCharacterName(false));
        Assert.EndsWith("</color>", player.GetCharacterName(false));
    }

    [Fact]
    public void Lookups_are_exact_and_unnamed_characters_get_a_numbered_name()
    {
        var settings = MessageSettings.Instance;
        Assert.Equal(["Dispatcher", "Mechanic", "Player"], settings.GetMessageCharactersNames());
        Assert.Equal(1, settings.GetMessageCharacterIndex("Mechanic"));
        // Lookups are case-sensitive. A miss gives -1 for an index and null for a character.
        Assert.Equal(-1, settings.GetMessageCharacterIndex("mechanic"));
        Assert.Null(settings.GetMessageCharacterByName("mechanic"));
        Assert.Equal(2, settings.GetHintIndex("Garage"));
        Assert.Equal(-1, settings.GetHintIndex("garage"));

        // The number is the position in the collection, not a count of unnamed entries: the named
        // one at position 1 uses up its number, so the last becomes 2.
        var asset = new MessageSettings { messageCharactersCollection = [new MessageCharacter(), new MessageCharacter { name = "Kept" }, new MessageCharacter()] };
        asset.Validate();
        Assert.Equal(["MessageCharacter 0", "Kept", "MessageCharacter 2"], asset.GetMessageCharactersNames());
        var hint = new HintType();
        hint.UpdateName(4);
        Assert.Equal("HintType 4", hint.Name);
    }

    [Fact]
    public void A_portrait_is_made_once_and_every_call_gives_a_new_sprite_of_it()
    {
        var dispatcher = MessageSettings.Instance.GetMessageCharacterByName("Dispatcher")!;
        var portrait = new Texture2D(4, 4);
        // With a portrait already kept, the icon needs no blending and only wraps this texture in
        // a new sprite.
        dispatcher.CacheAvatarPortrait = portrait;
        var first = dispatcher.CharacterIcon;
        var second = dispatcher.CharacterIcon;
        Assert.NotSame(first, second);
        Assert.Same(portrait, first!.Texture);
        Assert.Same(portrait, second!.Texture);

        var player = MessageSettings.Instance.GetMessageCharacterByName("Player")!;
        // The player's portrait comes from the player manager's data, so there is none until that
        // manager exists with an avatar.
        Assert.Null(player.CharacterIcon);
        var avatar = new Texture2D(2, 2);
        new SceneObject("Player").AddComponent<PlayerManager>().Data.CacheAvatarTexture = avatar;
        Assert.Same(avatar, player.CharacterIcon!.Texture);
    }

    [Fact]
    public void The_menu_blends_a_speaker_s_portrait_a_layer_a_frame_and_the_driving_screen_s_first_message_finds_it_kept()
    {
        // Two layers in a bundle of their own: an opaque red face under a half-transparent blue cloth.
        var platform = Path.Combine(Path.GetTempPath(), "longhaul-portraits-" + Guid.NewGuid().ToString("N"), "Linux");
        var writer = new BundleWriter(platform);
        writer.AddFile("test_faces", "face", "face.png", ImageCodec.EncodePng(2, 2, Enumerable.Repeat(new Color32(255, 0, 0, 255), 4).ToArray()));
        writer.AddFile("test_faces", "cloth", "cloth.png", ImageCodec.EncodePng(2, 2, Enumerable.Repeat(new Color32(0, 0, 255, 128), 4).ToArray()));
        writer.WriteManifest();
        // The library is opened on the folder only after the files and the manifest have been
        // written.
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        var speaker = new MessageCharacter { name = "Tester" };
        speaker.profile.faceData.spriteElement = new AssetBundleObjectAsset("test_faces", "face");
        speaker.profile.clothData.spriteElement = new AssetBundleObjectAsset("test_faces", "cloth");
        var speakers = MessageSettings.Instance.MessageCharactersCollection;
        // Leaves a single speaker with two layers. The frame counts below hold for that case, as
        // further speakers would add layers to load.
        speakers.Clear();
        speakers.Add(speaker);

        new SceneObject("warm-up").AddComponent<MessagePortraitsWarmUp>();
        // The menu's first frame stands; then one layer a frame, and the blend after the last.
        Runtime.Step(2);
        Assert.Null(speaker.CacheAvatarPortrait);
        // Three frames cover the idle one and the two layers, so the blend is still due and the
        // portrait must be null.
        Runtime.Step(1);
        Assert.Null(speaker.CacheAvatarPortrait);
        Runtime.Step(2);
        var portrait = speaker.CacheAvatarPortrait;
        Assert.NotNull(portrait);
        var pixel = portrait!.GetPixel(1, 1);
        // The cloth's alpha is 128/255, about 0.502, so red keeps about 0.498 and blue gets about
        // 0.502. One decimal place leaves room for rounding to bytes.
        Assert.Equal(0.5f, pixel.R, 1);
        Assert.Equal(0.5f, pixel.B, 1);
        Assert.Equal(1f, pixel.A, 2);
        Assert.Same(portrait, speaker.CharacterIcon!.Texture);
    }

    [Fact]
    public void Layers_are_laid_over_each_other_in_order_on_a_transparent_texture_skipping_missing_ones()
    {
        var bottom = Solid(new Color(1, 0, 0, 1));
        var half = Solid(new Color(0, 0, 1, 0.5f));
        var clear = Solid(new Color(0, 1, 0, 0));
        // Half-transparent blue over opaque red gives (0.5, 0, 0.5) with alpha 1. The green layer
        // has alpha 0 and must add nothing, and the nulls must not end the blend early.
        var blended = Texture2DTools.BlendTextures([null, bottom, null, half, clear])!;
        var pixel = blended.GetPixel(1, 1);
        Assert.Equal(0.5f, pixel.R, 2);
        Assert.Equal(0f, pixel.G, 2);
        Assert.Equal(0.5f, pixel.B, 2);
        Assert.Equal(1f, pixel.A, 2);
        // A clear layer alone leaves the result transparent, so the base adds no colour behind it.
        // With no layer at all there is no texture, only null.
        Assert.Equal(0f, Texture2DTools.BlendTextures([clear])!.GetPixel(0, 0).A);
        Assert.Null(Texture2DTools.BlendTextures([null, null]));
    }

    private static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(2, 2);
        // Four colours, one for each pixel of the 2 by 2 texture.
        texture.SetPixels(Enumerable.Repeat(color, 4).ToArray());
        texture.Apply();
        return texture;
    }
}
