/*
 * Joins the sound lists and the music into one lazy sequence of makers; a sound is rendered only
 * when the caller invokes its maker, as Program does file by file.
 */
namespace Longhaul.Tools.Sounds;

/// <summary>Every sound the tool writes: its content folder, its file name (without ".wav") and what makes it.</summary>
public static class SoundCatalogue
{
    public static IEnumerable<(string Folder, string Name, Func<Synth> Make)> All
    {
        get
        {
            foreach (var (name, make) in InterfaceSounds.All) yield return (InterfaceSounds.ContentFolder, name, make);
            // Each pass has its own piece variable, so a maker called later still renders its own
            // piece.
            foreach (var piece in Music.Pieces) yield return (Music.ContentFolder, piece.Name, () => Music.Render(piece));
            yield return (Music.ContentFolder, "mission_success", () => Music.Sting(true));
            yield return (Music.ContentFolder, "mission_failed", () => Music.Sting(false));
            foreach (var (name, make) in Ambience.All) yield return (Ambience.ContentFolder, name, make);
            foreach (var (name, make) in TruckSounds.All) yield return (TruckSounds.ContentFolder, name, make);
        }
    }
}
