using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The lamps of a traffic car: head and tail lamps that light from dusk to dawn. Its paint comes from the shared
/// tinted copies of <see cref="TrafficCarMaterialManager"/>.
/// </summary>
public sealed class TrafficCarLook : PropertiesCache
{
    public MeshRenderer? headLamps;
    public MeshRenderer? tailLamps;

    // Every car of the run shares one material per lamp state.
    private static readonly Material HeadOff = new(Shader.Lit) { Name = "Traffic Head Lamp", Color = new Color(0.8f, 0.82f, 0.8f, 1f) };
    private static readonly Material HeadOn = new(Shader.Unlit) { Name = "Traffic Head Lamp On", Color = new Color(1f, 0.97f, 0.85f, 1f) };
    private static readonly Material TailOff = new(Shader.Lit) { Name = "Traffic Tail Lamp", Color = new Color(0.45f, 0.05f, 0.04f, 1f) };
    private static readonly Material TailOn = new(Shader.Unlit) { Name = "Traffic Tail Lamp On", Color = new Color(1f, 0.1f, 0.06f, 1f) };
    public static readonly Material BlinkerOn = new(Shader.Unlit) { Name = "Traffic Blinker", Color = new Color(1f, 0.55f, 0.05f, 1f) };

    [NotCloned] private bool lampsOn;
    [NotCloned] private bool lampsSet;

    public static Material LampMaterial(bool head, bool on) => head ? on ? HeadOn : HeadOff : on ? TailOn : TailOff;

    /// <summary>Each time the car comes on the road its lamps are set anew.</summary>
    protected override void OnEnabled()
    {
        lampsSet = false;
        SetLamps(IsDark());
    }

    protected override void OnUpdate()
    {
        // The hour changes slowly: a look a second is enough; never while a fade has the materials.
        if ((Time.FrameCount + GetHashCode()) % 60 != 0) return;
        if (GetComponent<AICarFader>() is { IsFading: true }) return;
        SetLamps(IsDark());
    }

    private void SetLamps(bool on)
    {
        if (lampsSet && on == lampsOn) return;
        lampsSet = true;
        lampsOn = on;
        if (headLamps != null) headLamps.SharedMaterials = [LampMaterial(true, on)];
        if (tailLamps != null) tailLamps.SharedMaterials = [LampMaterial(false, on)];
    }

    private static bool IsDark() => GameTimeManager.Instance != null
        && GameTimeManager.Instance.CurrentTimeOfDay is GameTimeManager.TimeOfDay.DAWN or GameTimeManager.TimeOfDay.SUNSET or GameTimeManager.TimeOfDay.DUSK or GameTimeManager.TimeOfDay.NIGHT;
}
