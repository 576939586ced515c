using System.Globalization;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.World;

namespace Longhaul.Debug;

/// <summary>The teleport pop-up of development builds: a point of a territory, or one of the key locations in its grid.</summary>
public sealed class PlayerCheatTeleportPopUpController : PopUpController
{
    public void CheatPlayerTruckTeleport() => GetView<PlayerCheatTeleportPopUpView>().OrNull()?.CheatPlayerTruckTeleport();
}

public sealed class PlayerCheatTeleportPopUpModel : PopUpModel
{
}

public sealed class PlayerCheatTeleportPopUpView : PopUpView
{
    public const string DefaultCoordinate = "0";
    public const string DefaultHeightOffset = "2";

    public Dropdown? layerDropdown;
    public InputField? xPositionInputField;
    public InputField? yPositionInputField;
    public InputField? zPositionInputField;
    public InputField? yOffsetInputField;

    public override void Initialize()
    {
        base.Initialize();
        UpdateAvailableOptions();
    }

    /// <summary>The territories to choose from, the point at the origin and the truck two units over it.</summary>
    public void UpdateAvailableOptions()
    {
        if (layerDropdown != null)
        {
            layerDropdown.ClearOptions();
            layerDropdown.AddOptions(GetOptionsDataCollection(WorldTerritoriesSettings.Instance.GetWorldTerritoriesNames()));
        }
        xPositionInputField.OrNull()?.SetTextWithoutNotify(DefaultCoordinate);
        yPositionInputField.OrNull()?.SetTextWithoutNotify(DefaultCoordinate);
        zPositionInputField.OrNull()?.SetTextWithoutNotify(DefaultCoordinate);
        yOffsetInputField.OrNull()?.SetTextWithoutNotify(DefaultHeightOffset);
    }

    public static List<OptionData> GetOptionsDataCollection(string[] elements) => elements.Select(element => new OptionData(element)).ToList();

    /// <summary>Moves the truck to (x, y + offset, z) in the chosen territory; the pop-up stays open. Every number must read.</summary>
    public void CheatPlayerTruckTeleport()
    {
        var assistance = RoadAssistanceManager.Instance;
        if (assistance == null) return;
        if (!TryReadWhole(xPositionInputField, out var x) || !TryReadWhole(yPositionInputField, out var y)
            || !TryReadWhole(zPositionInputField, out var z) || !TryReadWhole(yOffsetInputField, out var offset)) return;
        var territory = layerDropdown.OrNull()?.CaptionText.OrNull()?.Value ?? "";
        assistance.TeleportCurrentPlayerToLocation(new Vector3(x, y + offset, z), territory);
    }

    private static bool TryReadWhole(InputField? field, out int value)
    {
        value = 0;
        return field != null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}

/// <summary>Every key location of the world, one entry each; confirming an entry (again, too) teleports the truck there.</summary>
public sealed class TeleportToolGrid : ConfirmableMenuGrid
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return;
        foreach (var location in registry.AllKeyWorldLocations)
        {
            if (location == null) continue;
            SpawnGridElement<TeleportToolGridElement>().OrNull()?.SetLocationLabelText(location.LocationName);
        }
    }

    public override void ConfirmCurrentSelection()
    {
        base.ConfirmCurrentSelection();
        var element = GetConfirmedElement<TeleportToolGridElement>();
        if (element != null) RoadAssistanceManager.Instance.OrNull()?.TeleportCurrentPlayerToLocation(element.ReferencedLocationName);
    }
}

public sealed class TeleportToolGridElement : FeedbackGridElement
{
    public Text? locationLabel;

    public string ReferencedLocationName => locationLabel == null ? "" : locationLabel.Value;

    public void SetLocationLabelText(string text)
    {
        if (locationLabel != null) locationLabel.Value = text;
    }

    /// <summary>The entry's press: select it and confirm it, in one click.</summary>
    public void SelectAndConfirm()
    {
        Select();
        Confirm();
    }
}
