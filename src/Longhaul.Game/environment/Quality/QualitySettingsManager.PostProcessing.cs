using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The cameras' image effects per camera pass and level: the depth of field is tuned to the screen's resolution, the
/// territory and the truck camera; the copies handed out draw neither motion blur nor anti-aliasing.
/// </summary>
public sealed partial class QualitySettingsManager
{
    /// <summary>The profiles of one camera pass, per level.</summary>
    [Serializable]
    public sealed class PassTypeDependantPostProcessingProfilesCollection
    {
        public ImageEffectsPassType type;
        public QualityDependantPostProcessingProfile[] qualityPostProcessingProfiles = [];
    }

    [Serializable]
    public sealed class QualityDependantPostProcessingProfile
    {
        public string name = "";
        public QualityType qualityType;
        public PostProcessingProfile? profile;
    }

    /// <summary>An aspect ratio as whole numbers, 16:9 for example.</summary>
    [Serializable]
    public struct AspectRatio
    {
        public int x, y;

        public AspectRatio(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    /// <summary>The depth of field's values at one reference resolution.</summary>
    [Serializable]
    public sealed class DOFByResolutionData
    {
        public int screenWidth, screenHeight;
        public float focusDistance = 10f;
        public float apertureFStop = 5.4f;
        public float focalLength = 50f;
        public DepthOfFieldKernelSize kernelSize = DepthOfFieldKernelSize.Small;

        public int PixelCount => screenWidth * screenHeight;
        public static int ScreenPixelCount => Screen.Width * Screen.Height;

        /// <summary>Whether this resolution snaps to the same aspect ratio as the screen.</summary>
        public bool IsSameAspectRatioAsScreen(float[] aspectRatios) =>
            Mathf.Approximately(GetRoundedAspectRatioForScreenResolution(aspectRatios, screenWidth, screenHeight),
                GetRoundedAspectRatioForScreenResolution(aspectRatios, Screen.Width, Screen.Height));

        /// <summary>The ratio of the list nearest to width ÷ height; on a tie the earlier one.</summary>
        public static float GetRoundedAspectRatioForScreenResolution(float[] aspectRatios, int width, int height)
        {
            float ratio = height == 0 ? 0f : (float)width / height;
            float best = aspectRatios.Length > 0 ? aspectRatios[0] : ratio;
            float bound = 999999.9f;
            foreach (var candidate in aspectRatios)
            {
                float difference = MathF.Abs(candidate - ratio);
                if (difference < bound)
                {
                    bound = difference;
                    best = candidate;
                }
            }
            return best;
        }

        /// <summary>How far the screen's pixel count is from this resolution's, as a share of it.</summary>
        public float GetPercentageDifferenceFromCurrentResolution() => MathF.Abs((float)ScreenPixelCount / PixelCount - 1f);
    }

    [Serializable]
    public sealed class TerritoryDependantPostProcessingSettings
    {
        public string name = "";
        public string worldTerritoryName = "";
        public PostProcessingParamsData data = new();
    }

    [Serializable]
    public sealed class CameraDependantPostProcessingSettings
    {
        public string name = "";
        public CameraType cameraType;
        public PostProcessingParamsData data = new();
    }

    /// <summary>Changes to a depth of field: a switch, multipliers of its three values, the field-of-view switch and the kernel.</summary>
    [Serializable]
    public sealed class PostProcessingParamsData
    {
        public bool overrideIsDOFEnabled;
        public bool isDOFEnabled;
        public float focusDistanceMultiplier = 1f;
        public float apertureFStopMultiplier = 1f;
        public float focalLengthMultiplier = 1f;
        public bool overrideUseCameraFOV;
        public bool useCameraFOV;
        public bool overrideKernelSize;
        public DepthOfFieldKernelSize kernelSize = DepthOfFieldKernelSize.Medium;

        /// <summary>Applies the changes to the profile in place, when the manager adjusts by territory and camera.</summary>
        public void Apply(PostProcessingProfile profile)
        {
            if (Instance == null || !Instance.adjustDOFByTerritoryAndCameraType) return;
            var dof = profile.depthOfField;
            if (overrideIsDOFEnabled) dof.enabled = isDOFEnabled;
            if (!dof.enabled) return;
            dof.settings.focusDistance *= focusDistanceMultiplier;
            dof.settings.aperture *= apertureFStopMultiplier;
            dof.settings.focalLength *= focalLengthMultiplier;
            if (overrideUseCameraFOV) dof.settings.useCameraFov = useCameraFOV;
            if (overrideKernelSize) dof.settings.kernelSize = kernelSize;
        }
    }

    public PassTypeDependantPostProcessingProfilesCollection[] passTypePostProcessingProfiles = [];
    public bool adjustDOFByResolution;
    public AspectRatio[] dofAspectRatios = [];
    public DOFByResolutionData[] dofByResolutionCollection = [];
    public bool adjustDOFByTerritoryAndCameraType;
    public TerritoryDependantPostProcessingSettings[] territoryPostProcessingSettings = [];
    public CameraDependantPostProcessingSettings[] cameraTypePostProcessingSettings = [];

    [field: NotCloned] public float[] CachedDOFAspectRatios { get; private set; } = [];
    [field: NotCloned] public List<DOFByResolutionData> SameAspectDOFByResolutionCollection { get; } = new();

    /// <summary>The aspect ratios as numbers, worked out once when the manager is made.</summary>
    public void CacheDOFAspectRatios() =>
        CachedDOFAspectRatios = dofAspectRatios.Select(r => r.y == 0 ? 0f : (float)r.x / r.y).ToArray();

    /// <summary>
    /// A copy of the pass's profile for the level in force, tuned to the screen, to the territory and the truck
    /// camera (driving cameras only), with motion blur and anti-aliasing off; none when the level has none.
    /// </summary>
    public PostProcessingProfile? GetAdjustedPostProcessingProfile(CameraType cameraType, string worldTerritoryName, ImageEffectsPassType passType)
    {
        PostProcessingProfile? chosen = null;
        foreach (var pass in passTypePostProcessingProfiles)
        {
            if (pass == null || pass.type != passType) continue;
            foreach (var entry in pass.qualityPostProcessingProfiles)
                if (entry != null && entry.qualityType == currentQualityType && entry.profile != null) chosen = entry.profile;
        }
        if (chosen == null) return null;
        var copy = chosen.Clone();
        if (adjustDOFByResolution) AdjustDepthOfFieldByScreenResolution(copy);
        if (passType == ImageEffectsPassType.TRUCK)
        {
            foreach (var territory in territoryPostProcessingSettings)
                if (territory != null && territory.worldTerritoryName == worldTerritoryName) territory.data.Apply(copy);
            foreach (var camera in cameraTypePostProcessingSettings)
                if (camera != null && camera.cameraType == cameraType) camera.data.Apply(copy);
        }
        copy.motionBlur.enabled = false;
        copy.antialiasing.enabled = false;
        return copy;
    }

    /// <summary>
    /// Takes the depth of field's values from the reference resolutions of the screen's aspect ratio: the nearest
    /// one's kernel, and its three values blended with the one it displaced by where the screen's pixel count lies.
    /// </summary>
    public void AdjustDepthOfFieldByScreenResolution(PostProcessingProfile profile)
    {
        var dof = profile.depthOfField;
        if (!dof.enabled) return;
        SameAspectDOFByResolutionCollection.Clear();
        foreach (var entry in dofByResolutionCollection)
            if (entry != null && entry.IsSameAspectRatioAsScreen(CachedDOFAspectRatios)) SameAspectDOFByResolutionCollection.Add(entry);
        DOFByResolutionData? best = null, previous = null;
        float bound = 999999.9f;
        foreach (var entry in SameAspectDOFByResolutionCollection)
        {
            float difference = entry.GetPercentageDifferenceFromCurrentResolution();
            if (difference < bound)
            {
                previous = best;
                best = entry;
                bound = difference;
            }
        }
        if (best == null) return;
        var settings = dof.settings;
        settings.kernelSize = best.kernelSize;
        if (previous == null)
        {
            settings.focusDistance = best.focusDistance;
            settings.aperture = best.apertureFStop;
            settings.focalLength = best.focalLength;
            return;
        }
        var (low, high) = best.PixelCount <= previous.PixelCount ? (best, previous) : (previous, best);
        float span = high.PixelCount - low.PixelCount;
        float t = span == 0f ? 0f : Math.Clamp((DOFByResolutionData.ScreenPixelCount - low.PixelCount) / span, 0f, 1f);
        settings.focusDistance = low.focusDistance + (high.focusDistance - low.focusDistance) * t;
        settings.aperture = low.apertureFStop + (high.apertureFStop - low.apertureFStop) * t;
        settings.focalLength = low.focalLength + (high.focalLength - low.focalLength) * t;
    }
}
