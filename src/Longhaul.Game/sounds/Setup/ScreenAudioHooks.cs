using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Sounds;

/// <summary>
/// What the menus and the road sound like, kept in one place: the screens only raise their GUI events and the game
/// its spawn event. The main menu plays the menu music over the menu mix with the road themes silent; opening the
/// pause menu pauses the road themes after a fade and starts the menu layers; closing it brings the road back and
/// stops the menu music; a spawned game switches to the driving mix and the road radio.
/// </summary>
public sealed class ScreenAudioHooks : Component
{
    protected override void OnEnabled()
    {
        var gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnMainMenuGUIOpened += HandleOnMainMenuGUIOpened;
            gui.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        }
        var gameplay = GameplayActions.Instance;
        if (gameplay != null) gameplay.OnNormalGameSpawned += HandleOnNormalGameSpawned;
    }

    protected override void OnDisabled()
    {
        var gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnMainMenuGUIOpened -= HandleOnMainMenuGUIOpened;
            gui.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        }
        var gameplay = GameplayActions.Instance;
        if (gameplay != null) gameplay.OnNormalGameSpawned -= HandleOnNormalGameSpawned;
    }

    private static AudioMixerSettings Mixer => AudioMixerSettings.Instance;

    private static SoundGroup? RoadThemes => MusicManager.Instance == null ? null : MusicManager.Instance.LocationsThemesGroup;

    private void HandleOnMainMenuGUIOpened()
    {
        Mixer.SetMixerSnapshot(Mixer.PauseMenuSnapshot);
        if (RoadThemes is { } roads && roads != null) roads.SetVolume(0f);
        var menu = MenuMusicController.Instance;
        if (menu == null) return;
        menu.Play();
        menu.FadeToStandardLayer();
    }

    private void HandleOnPauseGameGUIOpened()
    {
        Mixer.SetMixerSnapshot(Mixer.PauseMenuSnapshot);
        if (MusicManager.Instance != null) MusicManager.Instance.PauseGroup(RoadThemes, true);
        var menu = MenuMusicController.Instance;
        if (menu == null) return;
        menu.Play();
        menu.FadeToStandardLayer();
    }

    private void HandleOnPauseGameGUIClosed()
    {
        Mixer.SetMixerSnapshot(Mixer.InGameSnapshot);
        if (RoadThemes is { } roads && roads != null) roads.SetVolume(1f);
        if (MusicManager.Instance != null) MusicManager.Instance.ResumeGroup(RoadThemes, true);
        if (MenuMusicController.Instance != null) MenuMusicController.Instance.FadeOutAndStop();
    }

    private void HandleOnNormalGameSpawned()
    {
        Mixer.SetMixerSnapshot(Mixer.InGameSnapshot);
        if (MenuMusicController.Instance != null) MenuMusicController.Instance.FadeOutAndStop();
        if (RoadThemes is { } roads && roads != null) roads.SetVolume(1f);
        var radio = MusicPlayer.Instance;
        if (radio != null && radio.CurrentState != MusicPlayer.PlaybackState.PLAYING) radio.Play();
    }
}
