/*
 * Covers the path of a notification from the store to the badge that shows it.
 * NotificationsManager keeps the pending records; a NotificationController compares them with its
 * own data through condition sets, when one arrives, at its first frame and at each refresh, and
 * switches an object on or off. Senders and removers change the store from the scene, and a save
 * test takes a pending record through a restart. The condition sets must be in place before a
 * badge's first frame, since pending records are examined then.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Condition = Longhaul.Gui.NotificationController.Condition;

namespace Longhaul.Game.Tests.Gui;

public sealed class NotificationTests : GameTestRuntime
{
    private readonly NotificationsManager store;

    /// <summary>
    /// The test framework creates the class anew for each test, so each one begins with its own
    /// empty store.
    /// </summary>
    public NotificationTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        store = new SceneObject("store").AddComponent<NotificationsManager>();
    }

    /// <summary>A badge on a button: the dot starts hidden, the badge's first frame runs at the next step.</summary>
    private (NotificationController Badge, SceneObject Dot) Badge(Action<NotificationController> author)
    {
        var button = new SceneObject("button");
        var dot = new SceneObject("dot");
        dot.Transform.SetParent(button.Transform);
        dot.SetActive(false);
        var badge = button.AddComponent<NotificationController>();
        badge.defaultNotificationGameObject = dot;
        // The conditions are added before the step because the badge goes through the already
        // pending notifications in its first frame; sets added later would miss that pass.
        author(badge);
        Runtime.Step(1);
        return (badge, dot);
    }

    /// <summary>
    /// The capitalised property stores the value and also raises its use flag (useTabName here),
    /// while the lower-case field stores the value alone. A notification needs the flag to be
    /// matched; a badge's own data does not, so badges below are filled through the fields.
    /// </summary>
    private static NotificationData Tab(string name) => new() { TabName = name };

    [Fact]
    public void A_badge_lights_on_arrival_stays_lit_while_pending_and_goes_out_at_the_refresh_after_the_last_one_goes()
    {
        var (badge, dot) = Badge(b =>
        {
            b.thisElementData.tabName = "GARAGE";
            b.AddActivationConditionAsSet(Condition.TAB_NAME_IS_EXACT_MATCH);
        });
        var lit = 0;
        badge.defaultEventToExecute.AddListener(() => lit++);
        Assert.False(dot.ActiveSelf);

        // A tab name that differs from the badge's leaves the dot dark. This record is never
        // removed, so it is the single one still pending at the end.
        store.AddNotification(Tab("SHOP"));
        Assert.False(dot.ActiveSelf);
        var garage = Tab("GARAGE");
        store.AddNotification(garage);
        Assert.True(dot.ActiveSelf);
        Assert.Equal(1, lit);

        // The refresh looks at the pending records again, and GARAGE is still among them, so the
        // dot is kept on.
        store.UpdateAllControllersVisibility();
        Assert.True(dot.ActiveSelf);

        // Removal alone does not turn the dot out; the next refresh does.
        store.RemoveNotification(garage);
        Assert.True(dot.ActiveSelf);
        store.UpdateAllControllersVisibility();
        Assert.False(dot.ActiveSelf);
        Assert.Single(store.PendingNotifications);
    }

    [Fact]
    public void A_delete_set_consumes_a_pending_notification_at_the_first_frame_of_a_later_badge_even_without_lighting()
    {
        // Both records arrive before the badge exists, so only the pass in its first frame can
        // find them.
        store.AddNotification(new NotificationData { PartID = "horn_2" });
        store.AddNotification(new NotificationData { PartID = "horn_3" });
        var (_, dot) = Badge(b =>
        {
            b.thisElementData.partID = "horn_2";
            // No pending record names a truck skin, so this activation set fails for both. The
            // deletion set is judged separately and still takes horn_2 out of the store.
            b.AddActivationConditionAsSet(Condition.TRUCK_SKIN_ANY);
            b.AddDeletionConditionAsSet(Condition.PART_ID_IS_MATCH);
        });

        Assert.False(dot.ActiveSelf);
        Assert.Equal(["horn_3"], store.PendingNotifications.Select(n => n.partID));
    }

    [Fact]
    public void Of_two_holding_sets_the_first_lights_but_both_keep_their_objects_lit_in_the_refresh()
    {
        SceneObject first = null!, second = null!;
        var (badge, dot) = Badge(b =>
        {
            first = new SceneObject("first");
            second = new SceneObject("second");
            first.SetActive(false);
            second.SetActive(false);
            b.activateConditionSets.Add(new NotificationController.ConditionSet(Condition.TRUCK_SKIN_ANY) { CustomNotificationGameObject = first });
            // A set without conditions holds for every notification. It comes second, so on
            // arrival the set before it wins, and the default dot stays dark because the winning
            // set has an object of its own.
            b.activateConditionSets.Add(new NotificationController.ConditionSet() { CustomNotificationGameObject = second });
        });

        store.AddNotification(new NotificationData { TruckSkinName = "flames" });
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.False(dot.ActiveSelf);

        // Switching the second object on by hand does not make it one that the badge lit:
        // ActivatedByThisController still lists the first alone after the refresh.
        second.SetActive(true);
        store.UpdateAllControllersVisibility();
        Assert.True(first.ActiveSelf);
        Assert.Equal([first], badge.ActivatedByThisController);

        // This empties the store, so at the next refresh no set has a record to hold for; the
        // first object goes out and leaves the list.
        store.SetDefaultData();
        store.UpdateAllControllersVisibility();
        Assert.False(first.ActiveSelf);
        Assert.Empty(badge.ActivatedByThisController);
    }

    [Fact]
    public void The_same_record_twice_stays_pending_twice_and_removal_matches_identity_not_content()
    {
        var record = Tab("JOBS");
        store.AddNotification(record);
        store.AddNotification(record);
        // An equal but separate record removes nothing, so the count stays at 2. Removing the
        // added instance itself then takes out both entries in one call.
        store.RemoveNotification(Tab("JOBS"));
        Assert.Equal(2, store.PendingNotifications.Count);
        store.RemoveNotification(record);
        Assert.Empty(store.PendingNotifications);
    }

    [Fact]
    public void A_badge_that_is_destroyed_stops_listening_and_turns_its_dot_out()
    {
        // The badge's tab name is left empty, and an empty name is part of any other, so each
        // flagged tab name lights this badge.
        var (badge, dot) = Badge(b => b.AddActivationConditionAsSet(Condition.TAB_NAME_IS_PARTIAL_MATCH));
        store.AddNotification(Tab("ANY"));
        Assert.True(dot.ActiveSelf);
        // The dot is detached first, otherwise it would be destroyed along with the button and its
        // state could not be checked. The step afterwards lets the destruction take effect.
        dot.Transform.SetParent(null);
        SceneObject.Destroy(badge.SceneObject);
        Runtime.Step(1);
        Assert.False(dot.ActiveSelf);
        store.AddNotification(Tab("AGAIN"));
        Assert.False(dot.ActiveSelf);
    }

    /// <summary>
    /// Each row gives a condition, the badge's data, the notification's data and the expected
    /// answer. A partial match asks whether the notification's name contains the badge's, with case
    /// respected: SHOP is found in GARAGE_SHOP, shop is not. Categories match when the two lists
    /// share one entry. An ANY condition looks only at the notification, and a condition value
    /// outside the enum holds.
    /// </summary>
    public static TheoryData<Condition, NotificationData, NotificationData, bool> Conditions => new()
    {
        { Condition.TAB_NAME_IS_PARTIAL_MATCH, new() { tabName = "" }, new() { TabName = "GARAGE_SHOP" }, true },
        { Condition.TAB_NAME_IS_PARTIAL_MATCH, new() { tabName = "SHOP" }, new() { TabName = "GARAGE_SHOP" }, true },
        { Condition.TAB_NAME_IS_PARTIAL_MATCH, new() { tabName = "shop" }, new() { TabName = "GARAGE_SHOP" }, false },
        // Only the pending notification's flags count: an unflagged name never matches.
        { Condition.TAB_NAME_IS_EXACT_MATCH, new() { TabName = "GARAGE" }, new() { tabName = "GARAGE" }, false },
        { Condition.NOTIFICATION_NAME_IS_MATCH, new() { notificationName = "A" }, new() { NotificationName = "A" }, true },
        { Condition.DRIVER_NAME_IS_MATCH, new() { uniqueDriverName = "D1" }, new() { UniqueDriverName = "D2" }, false },
        { Condition.PART_CATEGORY_IS_MATCH, new() { categoriesCollection = ["HORN", "LIGHTS"] }, new() { CategoriesCollection = ["LIGHTS"] }, true },
        { Condition.PART_CATEGORY_IS_MATCH, new() { categoriesCollection = ["HORN"] }, new() { PartID = "horn_1" }, false },
        { Condition.PART_TYPE_IS_MATCH, new() { customizationType = "ROOF" }, new() { CustomizationType = "ROOF" }, true },
        { Condition.ACHIEVEMENT_CATEGORY_IS_MATCH, new() { achievementCategory = "X" }, new() { AchievementCategory = "Y" }, false },
        { Condition.TRUCK_SKIN_NAME_MATCH, new() { truckSkinName = "flames" }, new() { TruckSkinName = "flames" }, true },
        { Condition.TRAILER_TYPE_ANY, new(), new() { TrailerTypeName = "tanker" }, true },
        { Condition.TRAILER_TYPE_NAME_MATCH, new() { trailerTypeName = "box" }, new() { TrailerTypeName = "tanker" }, false },
        { (Condition)42, new(), new(), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_the_badge_with_the_flagged_values_of_the_notification(Condition condition, NotificationData data, NotificationData other, bool holds) =>
        Assert.Equal(holds, NotificationController.ConditionHolds(condition, data, other));

    [Fact]
    public void A_copy_of_a_predefined_record_gets_a_category_list_of_its_own()
    {
        var predefined = new NotificationData { CustomizationType = "HORN" };
        var a = new NotificationData();
        a.CopyFrom(predefined);
        // Each copy gets a different entry, so a shared list would show up at once: A would appear
        // in the predefined record and in the second copy. The use flags, in contrast, are carried
        // over.
        a.categoriesCollection.Add("A");
        var b = new NotificationData();
        b.CopyFrom(predefined);
        b.categoriesCollection.Add("B");

        Assert.Empty(predefined.categoriesCollection);
        Assert.Equal(["B"], b.categoriesCollection);
        Assert.True(b.UseCustomizationType);
    }

    [Fact]
    public void Sender_adds_its_record_and_remover_takes_that_very_record_away()
    {
        var holder = new SceneObject("holder");
        var sender = holder.AddComponent<NotificationSender>();
        sender.thisElementData.NotificationName = "MISSION_UNLOCKED";
        // The sender adds its record in its first frame, so nothing is pending until this step has
        // run.
        Runtime.Step(1);
        Assert.Single(store.PendingNotifications);

        var remover = new SceneObject("remover").AddComponent<NotificationRemover>();
        // The remover is handed the stored instance, because the store removes by identity; a copy
        // with the same content would leave the record pending.
        remover.thisElementData = store.PendingNotifications[0];
        Runtime.Step(1);
        Assert.Empty(store.PendingNotifications);
    }
}

/// <summary>The store goes with the profile: a badge lit before a restart is lit again after it.</summary>
public sealed class NotificationSaveTests : SaveSetFixture
{
    [Fact]
    public void A_pending_notification_survives_a_restart_and_lights_its_badge_again()
    {
        StartGame();
        CreateProfile("Ann");
        var record = new NotificationData { TabName = "GARAGE", PartID = "horn_2" };
        // The list is filled through the field, so its use flag stays down. The restart must bring
        // back both the entry and the lowered flag, which are checked separately below.
        record.categoriesCollection.Add("HORN");
        NotificationsManager.Instance!.AddNotification(record);
        // The record has to be saved before the restart, since the store is read back from the
        // profile.
        Saves.SaveCurrentProfileGame();

        RestartGame();

        // A new profile's first truck may light an achievement's badge too; the garage's record is the one to follow.
        var pending = Assert.Single(NotificationsManager.Instance!.PendingNotifications, n => n.tabName == "GARAGE");
        Assert.Equal(("GARAGE", true, "horn_2", true), (pending.tabName, pending.useTabName, pending.partID, pending.usePartID));
        Assert.Equal(["HORN"], pending.categoriesCollection);
        Assert.False(pending.useCategoriesCollection);

        var dot = new SceneObject("dot");
        dot.SetActive(false);
        var badge = new SceneObject("button").AddComponent<NotificationController>();
        badge.defaultNotificationGameObject = dot;
        badge.thisElementData.tabName = "GARAGE";
        badge.AddActivationConditionAsSet(Condition.TAB_NAME_IS_EXACT_MATCH);
        // No notification arrives after the restart, so the dot can only be lit by the badge's
        // first-frame pass over the restored records.
        Runtime.Step(1);
        Assert.True(dot.ActiveSelf);
        Assert.Empty(ErrorsSinceRestart);
    }
}

public sealed class NotificationSettingsTests : GameTestRuntime
{
    [Fact]
    public void The_shipped_settings_read_without_errors_and_name_their_records()
    {
        var settings = NotificationSettings.Instance;
        Assert.Empty(Errors);
        Assert.Equal(2, settings.GetNameIndex("MISSION_UNLOCKED"));
        // An index outside the list gives an empty name and does not throw. The two checks for
        // index 2 depend on the order of the entries in the shipped settings, so reordering those
        // breaks them.
        Assert.Equal("", settings.GetNameByIndex(99));
        Assert.True(settings.NewTruckSkinNotificationData.UseTabName);
        Assert.Equal(2, GUIGeneralSettings.Instance.GetTabNameIndex("GARAGE"));
    }
}
