/*
 * Checks in-game messages from their data record to what appears on screen: speaker name,
 * portrait, colours, side, lifetime and inline icons. Spawn builds a small canvas with all the
 * pieces a message drives, and SetStartSetup then fills them from a record. Speaker data comes
 * from the shared message settings. Icon tests also step frames, because a marker is replaced by
 * blanks at once while its icon is placed later from the generated text geometry.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Localization;

public sealed class MessageTests : LocalizationFixture
{
    /// <summary>
    /// Keeps the pieces handed to Configure, so a test can inspect each of them after the message
    /// has filled them.
    /// </summary>
    private sealed class Fixture
    {
        public required BaseMessage Message;
        public required Text Label;
        public required LocalizedUITextWithStringReplace ReplacingLabel;
        public required Image Portrait, Background;
        public required RectTransform Left, Center, Right;
    }

    /// <summary>
    /// Builds the parts first and wires them with Configure before SetStartSetup is called. The
    /// second label swaps "[fuel]" for four spaces, the gap over which the icon is placed; with a
    /// null icon only the text is replaced.
    /// </summary>
    private static Fixture Spawn<T>(SceneObject? icon = null) where T : BaseMessage, new()
    {
        var root = UIObjects.Create("Message");
        root.Add<Canvas>();
        var label = UIObjects.Create("Label", root).Add<Text>();
        var replacing = UIObjects.Create("Replacing", root).Place(Vector2.Zero, new Vector2(800, 60));
        var replacingLabel = replacing.Add<LocalizedUITextWithStringReplace>();
        replacingLabel.ConfigureSubstitutes(new LocalizedUITextWithStringReplace.StringReplacementData
        {
            oldValue = "[fuel]",
            newValue = "    ",
            replacementIcon = icon,
            replacementIconSpawnOffset = new Vector2(0, 2),
        });
        var fixture = new Fixture
        {
            Label = label,
            ReplacingLabel = replacingLabel,
            Portrait = UIObjects.Create("Portrait", root).Add<Image>(),
            Background = UIObjects.Create("Background", root).Add<Image>(),
            Left = UIObjects.Create("Left", root),
            Center = UIObjects.Create("Center", root),
            Right = UIObjects.Create("Right", root),
            Message = root.Add<T>(),
        };
        fixture.Message.Configure([label, replacingLabel], [fixture.Portrait], [fixture.Background], fixture.Left, fixture.Center, fixture.Right);
        return fixture;
    }

    private static SceneObject IconTemplate()
    {
        var icon = SceneObject.CreateTemplate("Fuel Icon");
        icon.AddComponent<RectTransform>();
        return icon;
    }

    /// <summary>
    /// Zero and negative lifetimes both give the level-up default of 3 seconds, while a positive
    /// one such as 5 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-1f, 3f)]
    [InlineData(5f, 5f)]
    public void A_level_up_without_lifetime_stays_for_the_default(float lifetime, float expected)
    {
        SpawnGameManager();
        var fixture = Spawn<PlayerLevelUpMessage>();
        fixture.Message.SetStartSetup(BaseMessageData.Create(MessageType.PLAYER_LEVEL_UP, LocalizationKeys.GENERAL_OK, "Dispatcher", lifetime: lifetime));
        Assert.Equal(expected, fixture.Message.Lifetime);
    }

    [Fact]
    public void The_set_up_names_the_speaker_in_colour_and_takes_its_portrait_and_orientation()
    {
        SpawnGameManager("French");
        var portrait = new Texture2D(2, 2);
        var speaker = MessageSettings.Instance.GetMessageCharacterByName("Dispatcher");
        Assert.True(speaker != null, string.Join("\n", Errors));
        // Filling the portrait cache gives the set-up a known texture, which can then be compared
        // by reference.
        speaker.CacheAvatarPortrait = portrait;
        var fixture = Spawn<InformationMessage>();

        var record = BaseMessageData.Create(MessageType.INFORMATION, LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "Dispatcher", OrientationType.RIGHT);
        record.SetMessageParameters("L");
        fixture.Message.SetStartSetup(record);

        // The tag carries the speaker's colour as hex: 0.95, 0.62 and 0.15 times 255 round to 242,
        // 158 and 38, which is F2, 9E and 26. The background below takes the same colour.
        Assert.Equal("<color=#F29E26>Dispatcher: </color>Appuyez sur L pour changer de langue", fixture.Label.Value);
        Assert.Same(portrait, fixture.Portrait.Sprite!.Texture);
        Assert.Equal(new Color(0.95f, 0.62f, 0.15f), fixture.Background.Color);
        // Of the three orientation roots, just the one named by the record stays active.
        Assert.Equal((false, false, true), (fixture.Left.SceneObject.ActiveSelf, fixture.Center.SceneObject.ActiveSelf, fixture.Right.SceneObject.ActiveSelf));
        // The record was created without a lifetime, which gives an information message 1 second,
        // unlike the 3 of a level-up.
        Assert.Equal(1f, fixture.Message.Lifetime);
        // The message holds an object of its own rather than the caller's record, so the record is
        // passed to SetStartSetup again after the change below.
        Assert.NotSame(record, fixture.Message.SourceMessageData);

        // Hiding the name removes the coloured prefix but leaves the portrait in place.
        record.SetShowCharacterName(false);
        fixture.Message.SetStartSetup(record);
        Assert.Equal("Appuyez sur L pour changer de langue", fixture.Label.Value);
        Assert.Same(portrait, fixture.Portrait.Sprite!.Texture);
    }

    [Fact]
    public void The_count_down_runs_in_real_time_while_the_game_is_paused()
    {
        SpawnGameManager();
        var marker = new SceneObject("Marker");
        marker.SetActive(false);
        var fixture = Spawn<InformationMessage>();
        fixture.Message.SetStartSetup(BaseMessageData.Create(MessageType.INFORMATION, LocalizationKeys.GENERAL_OK, "Dispatcher",
            lifetime: 0.5f, objectToEnableOnEndOfLife: marker));
        // Added after the set-up, so the count-down starts from the record's lifetime.
        fixture.Message.SceneObject.AddComponent<CountDown>().Message = fixture.Message;

        // At time scale zero, scaled time stands still, so any progress must come from unscaled
        // time.
        Time.TimeScale = 0f;
        Runtime.Step(4, 0.1f);
        // Four steps of 0.1 leave about 0.1 of the 0.5 seconds; the range allows for rounding. Two
        // more steps bring the lifetime below zero, and the marker is switched on.
        Assert.InRange(fixture.Message.Lifetime, 0.05f, 0.15f);
        Assert.False(marker.ActiveSelf);
        Runtime.Step(2, 0.1f);
        Assert.True(fixture.Message.Lifetime <= 0f);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_record_naming_no_character_still_shows_its_text()
    {
        SpawnGameManager();
        var fixture = Spawn<InformationMessage>();
        // An unknown speaker costs the message its name prefix and logs an error, but the text is
        // still shown.
        fixture.Message.SetStartSetup(BaseMessageData.Create(MessageType.INFORMATION, LocalizationKeys.GENERAL_OK, "Nobody"));
        Assert.Equal("OK", fixture.Label.Value);
        Assert.Contains(Errors, e => e.Contains("[Nobody]"));
    }

    [Fact]
    public void Markers_become_icons_placed_over_each_occurrence_two_frames_later()
    {
        SpawnGameManager();
        var fixture = Spawn<InformationMessage>(IconTemplate());
        var record = BaseMessageData.Create(MessageType.INFORMATION, "", "Dispatcher");
        // The literal text takes the place of the key, so the empty key of the record is not
        // looked up.
        record.SetMessageInsteadOfLocalizationKey("Fill [fuel] here, not [fuel] there");
        record.SetShowCharacterName(false);
        fixture.Message.SetStartSetup(record);

        var label = fixture.ReplacingLabel;
        // Each gap shows six spaces: the four that replace the marker and the one on either side
        // of it.
        Assert.Equal("Fill      here, not      there", label.Value);
        Runtime.Step(1);
        // The blanks are there at once, but after the first frame no icon has been placed yet;
        // both follow in the second.
        Assert.Empty(label.PlacedIcons);
        Runtime.Step(1);
        Assert.Equal(2, label.PlacedIcons.Count);

        var vertices = new List<Vector3>();
        label.GetGeneratedVertices(vertices);
        int first = label.ShownText.IndexOf("    ", StringComparison.Ordinal);
        // Each character has four vertices, so the four blanks cover sixteen. In the text asserted
        // above the run of spaces starts at index 4, right after "Fill", which selects vertices 16
        // to 31; their mean X is where the first icon must sit.
        float centre = vertices.Skip(first * 4).Take(16).Average(v => v.X);
        Assert.Equal(centre, label.PlacedIcons[0].LocalPosition.X, 3);
        Assert.True(label.PlacedIcons[1].LocalPosition.X > label.PlacedIcons[0].LocalPosition.X);
    }

    [Fact]
    public void A_replacing_label_bound_to_a_key_follows_the_language_and_places_its_icons_again()
    {
        var manager = SpawnGameManager();
        var fixture = Spawn<InformationMessage>(IconTemplate());
        var label = fixture.ReplacingLabel;
        // The marker arrives as a parameter, so formatting has to happen before replacement:
        // "Press [fuel] to change the language" first, then the blanks.
        label.SetTextKey(LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "[fuel]");
        Runtime.Step(3);
        Assert.Equal("Press      to change the language", label.Value);
        Assert.Single(label.PlacedIcons);

        manager.ChangeLanguage(LanguageManager.Languages.DUTCH, false);
        Assert.Equal("Druk op      om de taal te wijzigen", label.Value);
        Runtime.Step(3);
        // Still one icon and not two: the one placed for the English text must go when the new
        // text gets its own.
        Assert.Single(label.PlacedIcons);

        label.SceneObject.SetActive(false);
        // Switching off removes the icons immediately; switching on places them afresh after the
        // usual frames.
        Assert.Empty(label.PlacedIcons);
        label.SceneObject.SetActive(true);
        Runtime.Step(3);
        Assert.Single(label.PlacedIcons);
    }

    /// <summary>
    /// Calls UpdateLifetime once per frame, since these tests have nothing else that drives the
    /// message's count-down.
    /// </summary>
    private sealed class CountDown : Behaviour
    {
        public BaseMessage? Message;
        protected override void OnUpdate() => Message!.UpdateLifetime();
    }
}
