using System.Globalization;
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Debug;

/// <summary>
/// Auditioning music in a development build: Control+M starts the test group's music, M stops and starts it, and
/// a number typed plays that variation of the same group.
/// </summary>
public class DEBUG_MusicPlayer : PropertiesCache
{
    public string musicGroup = "";

    public SoundGroupClipPlayer? MusicPlayer { get; set; }

    protected override void OnUpdate()
    {
        bool control = EngineInput.GetKey(KeyCode.LeftControl);
        // Nothing hands the panel a first player: Control+M plays the test group to begin with.
        if (MusicPlayer == null)
        {
            if (control && EngineInput.GetKeyDown(KeyCode.M)) MusicPlayer = AudioManager.PlayFromPath(musicGroup);
            return;
        }
        Step(control, EngineInput.GetKeyDown(KeyCode.M), EngineInput.AnyKeyDown, EngineInput.InputString);
    }

    /// <summary>One frame of the panel with the keys given: acts only while Control is held or the music plays.</summary>
    public void Step(bool control, bool mDown, bool anyKeyDown, string typed)
    {
        var player = MusicPlayer;
        if (player == null || !(control || player.IsPlaying)) return;
        if (mDown)
        {
            if (player.IsPlaying) player.Stop();
            else player.Play();
        }
        if (!anyKeyDown || !int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        var next = player.RootSoundGroup.OrNull()?.PlayVariationByIndex(n - 1);
        if (next != null) MusicPlayer = next;
    }
}
