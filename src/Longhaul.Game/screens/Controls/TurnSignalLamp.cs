using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>The arrow of a turn-signal button: it blinks with the truck's signals of its side, or with the hazard lights.</summary>
public class TurnSignalLamp : PropertiesCache
{
    /// <summary>-1 the left signal, +1 the right one.</summary>
    public int direction;
    public Graphic? lamp;
    public Color litColor = new(0.35f, 0.95f, 0.4f, 1f);
    public Color darkColor = new(1f, 1f, 1f, 1f);

    /// <summary>Whether a side's arrow is lit: its signals (or all of them) run and the blink is in its lit phase.</summary>
    public static bool IsLit(int side, bool enabled, int currentDirection, bool blinkLit) =>
        enabled && blinkLit && (currentDirection == 0 || Math.Sign(currentDirection) == Math.Sign(side));

    protected override void OnUpdate()
    {
        if (lamp == null) return;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var lights = truck == null ? null : truck.LightsController;
        var turn = lights == null ? null : lights.TurnLightsController;
        var lit = turn != null && IsLit(direction, turn.IsEnabled, turn.CurrentTurnDirection, turn.LastBlinkState);
        lamp.Color = lit ? litColor : darkColor;
    }
}
