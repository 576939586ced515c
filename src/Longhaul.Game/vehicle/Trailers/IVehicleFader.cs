using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// What fades a trailer out of sight (the traffic's fader, which fades its cars the same way); the composition sets
/// <see cref="Add"/>, which puts one on a trailer that has none.
/// </summary>
public interface IVehicleFader
{
    static Func<SceneObject, IVehicleFader?> Add { get; set; } = static _ => null;

    void FadeOut(FadeOutSettings customSettings);
}

/// <summary>A fade-out asked for by the trailer code: when, how long, and what becomes of the trailer after.</summary>
public sealed class FadeOutSettings
{
    public float BeforeFadeOutDelay { get; set; }
    /// <summary>Seconds the fade takes; 0 or less hides the vehicle at once.</summary>
    public float FadeOutDuration { get; set; } = 1f;
    public bool AllowCollisionsDuringFadeOut { get; set; }
    public float InitialAlpha { get; set; } = 1f;
    public TruckTrailerController? ReferencedTrailer { get; set; }
    public bool DetachTrailerAfterFadeOut { get; set; }
    public bool DestroyTrailerAfterFadeOut { get; set; }
}
