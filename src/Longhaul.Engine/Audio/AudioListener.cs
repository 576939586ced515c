using System.Numerics;

namespace Longhaul.Engine.Audio;

/// <summary>
/// The ears of the 3D mix, usually on the main camera. The most recently enabled listener hears; with none,
/// 3D sources are heard from the world origin facing +Z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> enabled = new();

    static AudioListener() => Runtime.RegisterStaticReset(enabled.Clear);

    public static AudioListener? Current => enabled.Count > 0 ? enabled[^1] : null;

    protected override void OnEnabled()
    {
        enabled.Add(this);
        AudioSystem.EnsureAdded();
    }

    protected override void OnDisabled() => enabled.Remove(this);

    internal static void GetPose(out Vector3 position, out Vector3 right)
    {
        var current = Current;
        if (current is null) { position = Vector3.Zero; right = Vector3.UnitX; return; }
        position = current.Transform.Position;
        right = current.Transform.Right;
    }
}
