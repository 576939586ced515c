using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Blends the speaking characters' portraits while the player looks at the main menu, a layer a frame, so that the
/// first message of each on the driving screen (the world's first frame has one) does not read and blend half a
/// dozen pictures in one frame. A portrait a message needs before its turn is blended by that message at once.
/// </summary>
public sealed class MessagePortraitsWarmUp : Behaviour
{
    protected override void OnFirstFrame() => StartSequence(WarmUp(), nameof(WarmUp));

    private static IEnumerator WarmUp()
    {
        // A frame for the menu to stand first.
        yield return null;
        var characters = MessageSettings.Instance.MessageCharactersCollection;
        for (int i = 0; i < characters.Count; i++)
        {
            var steps = characters[i].PreparePortrait();
            while (steps.MoveNext()) yield return null;
        }
    }
}
