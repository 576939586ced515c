using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>
/// The menu music as two layers started together, a standard and a rich arrangement, cross-faded as the player
/// moves between menu screens. Both always run; only the fades make one audible.
/// </summary>
public sealed class MenuMusicController : Component
{
    private static MenuMusicController? instance;

    static MenuMusicController() => Runtime.RegisterStaticReset(static () => instance = null);

    public MusicPlayer? standardMusicLayer;
    public MusicPlayer? richMusicLayer;
    public SoundGroup? musicGroup;
    public float crossFadeTime = 2f;

    public static MenuMusicController? Instance => instance;
    public MusicPlayer? StandardMusicLayer => standardMusicLayer;
    public MusicPlayer? RichMusicLayer => richMusicLayer;
    public SoundGroup? MusicGroup => musicGroup;
    public float CrossFadeTime => crossFadeTime;

    protected override void OnCreate() => instance = this;

    public void Play()
    {
        if (standardMusicLayer != null) standardMusicLayer.Play();
        if (richMusicLayer != null) richMusicLayer.Play();
        if (standardMusicLayer != null) standardMusicLayer.Volume = 0f;
        if (richMusicLayer != null) richMusicLayer.Volume = 0f;
    }

    public void FadeToStandardLayer() => CrossFade(standardMusicLayer, richMusicLayer);

    public void FadeToRichLayer() => CrossFade(richMusicLayer, standardMusicLayer);

    private void CrossFade(MusicPlayer? toLayer, MusicPlayer? fromLayer)
    {
        if (toLayer != null) toLayer.FadeIn(crossFadeTime);
        if (fromLayer != null) fromLayer.FadeOut(crossFadeTime, false);
    }

    public void FadeOutAndStop()
    {
        if (musicGroup != null) musicGroup.StopAllSoundGroupPlayers(false);
    }
}
