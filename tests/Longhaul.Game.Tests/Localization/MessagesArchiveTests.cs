/*
 * Checks how many messages the archive keeps, in what order and whether as copies, and how a
 * message record copies itself and resolves its final text. The archive tests get their manager
 * from one private helper and feed it records that are never resolved to text. The record tests
 * spawn a game manager with a chosen language first, because the text they expect comes from that
 * language's table.
 */
using Longhaul.Engine;
using Longhaul.Gui;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Localization;

public sealed class MessagesArchiveTests : LocalizationFixture
{
    /// <summary>
    /// The limit is set on the template before it is instantiated, so the tests also rely on the
    /// instance taking it over. A null limit skips the call and leaves the component's own default
    /// in force.
    /// </summary>
    private static MessagesArchiveManager Archive(int? limit = null)
    {
        var template = SceneObject.CreateTemplate("MessagesArchiveManager");
        var archive = template.AddComponent<MessagesArchiveManager>();
        if (limit is { } l) archive.Configure(l);
        return SceneObject.Instantiate(template).GetComponent<MessagesArchiveManager>()!;
    }

    [Fact]
    public void The_archive_keeps_the_ten_newest_newest_first_as_copies()
    {
        var archive = Archive();
        // Eleven records, one more than the archive holds: KEY_0 must fall out and KEY_10 down to
        // KEY_1 remain.
        var records = Enumerable.Range(0, 11).Select(i => BaseMessageData.Create(MessageType.INFORMATION, "KEY_" + i, "Dispatcher")).ToList();
        foreach (var record in records) archive.AddMessageDataToArchive(record);

        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(i => "KEY_" + i), archive.MessagesDataCollection.Select(m => m.MessageKey));
        // Compares references, since a copy has the same key as its source and could not be told
        // apart by content.
        Assert.DoesNotContain(archive.MessagesDataCollection, m => records.Any(r => ReferenceEquals(r, m)));
    }

    [Fact]
    public void A_limit_of_zero_keeps_nothing()
    {
        var archive = Archive(0);
        archive.AddMessageDataToArchive(BaseMessageData.Create(MessageType.HINT, "KEY", "Dispatcher"));
        Assert.Empty(archive.MessagesDataCollection);
    }

    [Fact]
    public void A_copy_carries_every_field_and_a_literal_text_wins_over_the_key()
    {
        SpawnGameManager("German");
        var marker = new SceneObject("Marker");
        var record = BaseMessageData.Create(MessageType.DIALOG_LARGE, LocalizationKeys.MAIN_MENU_LANGUAGE_HINT, "Dispatcher",
            OrientationType.RIGHT, lifetime: 5, canBeSkipped: true, pauseGame: true, showBackground: true,
            socket: MessageSocketType.CENTER_LARGE_DIALOG, alwaysShow: true, objectToEnableOnEndOfLife: marker);
        // Fills the placeholder of the localized hint, so the final text also shows whether the
        // parameters were copied.
        record.SetMessageParameters("F2");
        record.SetShowCharacterName(false);
        record.SetClearAllMessagesStatus(true);
        record.SetCurrentActivationMomentType(ActivationMomentType.PAUSE_GAME_GUI);

        var copy = record.GetCopy();
        Assert.NotSame(record, copy);
        Assert.Equal(
            (MessageType.DIALOG_LARGE, "Dispatcher", OrientationType.RIGHT, false, 5f, true, true, true, ActivationMomentType.PAUSE_GAME_GUI, MessageSocketType.CENTER_LARGE_DIALOG, true, true, true),
            (copy.Type, copy.CharacterName, copy.CurrentOrientation, copy.ShowCharacterName, copy.Lifetime, copy.AlwaysShow, copy.ClearAllMessages,
                copy.CanBeSkipped, copy.CurrentActivationMomentType, copy.CurrentMessageSocketType, copy.PauseGame, copy.ShowBackground, copy.ObjectToEnableOnEndOfLife == marker));
        Assert.Equal("Drücke F2, um die Sprache zu wechseln", copy.GetFinalText());

        // Set on the copy alone. The record must still resolve its key afterwards, which shows
        // that the two do not share their text.
        copy.SetMessageInsteadOfLocalizationKey("Willkommen, Fahrer!");
        Assert.Equal("Willkommen, Fahrer!", copy.GetFinalText());
        Assert.Equal("Drücke F2, um die Sprache zu wechseln", record.GetFinalText());
    }

    [Fact]
    public void A_record_without_parameters_resolves_its_key_plainly()
    {
        SpawnGameManager("Italian");
        Assert.Equal("Impostazioni", BaseMessageData.Create(MessageType.INFORMATION, LocalizationKeys.MAIN_MENU_SETTINGS, "Dispatcher").GetFinalText());
    }
}
