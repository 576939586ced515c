/*
 * Gives the rest of the game one place from which to silence or fade the music, through the static
 * Instance that is set on creation. The calls for all groups walk the groups that are assigned,
 * while the single-group calls act on whichever group the caller passes in. It works on sound
 * groups directly and does not touch the state of a MusicPlayer whose clip it stops.
 */
using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>The game's four music groups, stopped, faded, paused and resumed as wholes.</summary>
public sealed class MusicManager : Component
{
    private static MusicManager? instance;

    static MusicManager() => Runtime.RegisterStaticReset(static () => instance = null);

    public SoundGroup? timeTrialMusicGroup;
    public SoundGroup? charactersThemesGroup;
    public SoundGroup? locationsThemesGroup;
    public SoundGroup? menuMusicGroup;

    public static MusicManager? Instance => instance;
    public SoundGroup? TimeTrialMusicGroup => timeTrialMusicGroup;
    public SoundGroup? CharactersThemesGroup => charactersThemesGroup;
    public SoundGroup? LocationsThemesGroup => locationsThemesGroup;
    public SoundGroup? MenuMusicGroup => menuMusicGroup;

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// Yields only assigned groups, so callers need no null checks of their own. The mission ending
    /// pieces belong to none of these four, so a call for all groups leaves them playing.
    /// </summary>
    private IEnumerable<SoundGroup> Groups()
    {
        foreach (var group in new[] { timeTrialMusicGroup, charactersThemesGroup, locationsThemesGroup, menuMusicGroup })
            if (group != null) yield return group;
    }

    public void StopAllGroups(bool fadeOut)
    {
        foreach (var group in Groups()) group.StopAllSoundGroupPlayers(fadeOut);
    }

    public void FadeOutAllGroups(float time)
    {
        foreach (var group in Groups()) group.FadeOutAllSoundGroupPlayers(time, AudioManager.ClipAction.NONE);
    }

    public void PauseGroup(SoundGroup? group, bool fadeOut)
    {
        if (group != null) group.PauseAllSoundGroupPlayers(fadeOut);
    }

    public void ResumeGroup(SoundGroup? group, bool fadeIn)
    {
        if (group != null) group.ResumeAllSoundGroupPlayers(fadeIn);
    }

    public void StopGroup(SoundGroup? group, bool fadeOut)
    {
        if (group != null) group.StopAllSoundGroupPlayers(fadeOut);
    }
}
