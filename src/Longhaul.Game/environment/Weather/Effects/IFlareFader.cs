namespace Longhaul.GameEnvironment;

/// <summary>A vehicle that fades in and out and takes the glows of its lights with it: a glow under it registers while it is enabled.</summary>
public interface IFlareFader
{
    void RegisterFlareController(SetFlareBrightnessByDistance flare);
    void UnregisterFlareController(SetFlareBrightnessByDistance flare);
}
