using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>
/// The development panel of the world, made only in development builds (the persistent set's debug list): a label
/// with the clock, its day phase and the pause state over the driving world. The label shows only while a driving
/// screen's manager is there (the world).
/// </summary>
public sealed class WorldDebugPanel : SingletonBehaviour<WorldDebugPanel>
{
    public const string OverlayName = "Debug Overlay";
    public const string LabelName = "Clock Label";

    static readonly Color LabelColor = new(1f, 1f, 1f, 1f);

    [NotCloned] Canvas? overlay;
    [NotCloned] Text? label;

    public Text? Label => label == null ? null : label;

    protected override void OnSingletonCreate()
    {
        if (IsSecondCopy) return;
        overlay = UIObjects.CreateCanvas(OverlayName, new Vector2(1280, 720), sortingOrder: 100);
        SceneObject.KeepAcrossScenes(overlay.SceneObject);
        label = UIObjects.CreateText(LabelName, overlay.RectTransform, "", 26, LabelColor, TextAnchor.UpperLeft);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(700, 120), new Vector2(20, -16));
        overlay.SceneObject.SetActive(false);
    }

    protected override void OnSingletonDestroyed()
    {
        if (overlay != null) SceneObject.Destroy(overlay.SceneObject);
    }

    protected override void OnUpdate()
    {
        var inWorld = GameGUIManager.Instance != null;
        if (overlay != null && overlay.SceneObject.ActiveSelf != inWorld) overlay.SceneObject.SetActive(inWorld);
        if (!inWorld) return;
        if (label != null) label.Value = Describe();
    }

    static string Describe()
    {
        var clock = GameTimeManager.Instance;
        var time = clock != null
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}  {2}", clock.CurrentGameTimeHour, clock.CurrentGameTimeMinute, clock.CurrentTimeOfDay)
            : "no clock";
        var master = GameMaster.Instance;
        var pause = master == null ? "" : master.IsGamePaused ? "PAUSED" : Time.TimeScale < master.DefaultTimeScaleValue ? "easing" : "running";
        return string.Format(CultureInfo.InvariantCulture, "Clock {0}\nTime scale {1:0.00}  {2}", time, Time.TimeScale, pause);
    }
}
