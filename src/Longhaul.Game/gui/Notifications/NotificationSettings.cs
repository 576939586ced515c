using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The generic notification names that templates choose from, and the predefined records that raisers copy and fill
/// in (a driver's level-up, a new part, skin or trailer type, a finished driver errand).
/// </summary>
public sealed class NotificationSettings : SettingsAsset<NotificationSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/NotificationSettings";

    public string[] genericNotificationCollection = [];
    public NotificationData truckDriverLevelUpNotificationData = new();
    public NotificationData newCustomizationPartNotificationData = new();
    public NotificationData newTruckSkinNotificationData = new();
    public NotificationData newTrailerTypeNotificationData = new();
    public NotificationData driverCargoJobErrandCompletedNotificationData = new();

    private string[] GenericNotificationCollection => genericNotificationCollection ?? [];

    public NotificationData TruckDriverLevelUpNotificationData => truckDriverLevelUpNotificationData;
    public NotificationData NewCustomizationPartNotificationData => newCustomizationPartNotificationData;
    public NotificationData NewTruckSkinNotificationData => newTruckSkinNotificationData;
    public NotificationData NewTrailerTypeNotificationData => newTrailerTypeNotificationData;
    public NotificationData DriverCargoJobErrandCompletedNotificationData => driverCargoJobErrandCompletedNotificationData;

    public string[] GetAllNames() => (string[])GenericNotificationCollection.Clone();

    public string GetNameByIndex(int index) =>
        index >= 0 && index < GenericNotificationCollection.Length ? GenericNotificationCollection[index] : string.Empty;

    public int GetNameIndex(string name) => Array.IndexOf(GenericNotificationCollection, name);
}
