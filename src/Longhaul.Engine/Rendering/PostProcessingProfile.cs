namespace Longhaul.Engine.Rendering;

/// <summary>How wide the depth of field's blur may grow, in four steps.</summary>
public enum DepthOfFieldKernelSize { Small, Medium, Large, VeryLarge }

/// <summary>
/// The image effects a camera's picture goes through after the scene is drawn: depth of field, motion blur and
/// anti-aliasing, each with its own switch. A profile is plain data; the host draws the effects that are switched on
/// and skips the rest.
/// </summary>
public sealed class PostProcessingProfile
{
    public sealed class DepthOfFieldSettings
    {
        /// <summary>Distance in world units to the plane that is sharp.</summary>
        public float focusDistance = 10f;
        /// <summary>The lens's f-stop: a smaller number blurs more out of focus.</summary>
        public float aperture = 5.6f;
        /// <summary>In millimetres on a 24 mm high film: a longer lens blurs more.</summary>
        public float focalLength = 50f;
        /// <summary>Takes the focal length from the camera's field of view rather than from <see cref="focalLength"/>.</summary>
        public bool useCameraFov;
        public DepthOfFieldKernelSize kernelSize = DepthOfFieldKernelSize.Medium;

        public DepthOfFieldSettings Clone() => (DepthOfFieldSettings)MemberwiseClone();
    }

    public sealed class DepthOfFieldModel
    {
        public bool enabled;
        public DepthOfFieldSettings settings = new();

        public DepthOfFieldModel Clone() => new() { enabled = enabled, settings = settings.Clone() };
    }

    public sealed class MotionBlurModel
    {
        public bool enabled;

        public MotionBlurModel Clone() => new() { enabled = enabled };
    }

    public sealed class AntialiasingModel
    {
        public bool enabled;

        public AntialiasingModel Clone() => new() { enabled = enabled };
    }

    public string name = "";
    public DepthOfFieldModel depthOfField = new();
    public MotionBlurModel motionBlur = new();
    public AntialiasingModel antialiasing = new();

    /// <summary>A copy that shares nothing with this profile.</summary>
    public PostProcessingProfile Clone() => new()
    {
        name = name,
        depthOfField = depthOfField.Clone(),
        motionBlur = motionBlur.Clone(),
        antialiasing = antialiasing.Clone(),
    };

    /// <summary>Focal length in millimetres that a 24 mm high film needs for a vertical field of view in degrees.</summary>
    public static float FocalLengthFromFieldOfView(float fieldOfViewDegrees) =>
        12f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
}

/// <summary>
/// The image effects of the camera on the same object: while enabled, the host draws that camera's picture through
/// the profile's switched-on effects. Without a profile (or with every effect off) the picture is drawn as it is.
/// </summary>
public sealed class PostProcessingBehaviour : Behaviour
{
    public PostProcessingProfile? profile;

    public PostProcessingProfile? Profile
    {
        get => profile;
        set => profile = value;
    }
}
