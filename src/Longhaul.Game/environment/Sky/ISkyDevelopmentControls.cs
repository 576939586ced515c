namespace Longhaul.GameEnvironment;

/// <summary>
/// The sky's developer controls of a development run (the time slider and the weather prompt). The development tools
/// set <see cref="SkyvaneMobileWeatherSystem_C.DevelopmentControls"/> when they are loaded; a player's run has none.
/// </summary>
public interface ISkyDevelopmentControls
{
    /// <summary>Called once in each of the sky's frames, after its shadows and before its calendar.</summary>
    void Update(SkyvaneMobileWeatherSystem_C sky);
}
