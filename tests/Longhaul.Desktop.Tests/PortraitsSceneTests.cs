using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The portraits the game merges from their layers: the player's default portrait saved by the running game must be
/// the face, eyes, hair and clothes of the default avatar laid over each other, and the drivers for hire get
/// portraits of their own over the following frames.
/// </summary>
public sealed class PortraitsSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-portraits-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static Picture Layer(string bundle, string name) =>
        Picture.Load(Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", bundle, name + ".png"));

    /// <summary>The default avatar: the first man's face, eyes, hair and clothes, bare-headed and clean-shaven.</summary>
    private static readonly Picture[] DefaultLayers =
    [
        Layer("avatars_male_face", "male_face_01"), Layer("avatars_male_eyes", "male_eyes_01"),
        Layer("avatars_male_hair", "male_hair_01"), Layer("avatars_male_cloth", "male_cloth_01"),
    ];

    private static Color32 Over(Color32 f, Color32 b)
    {
        float fa = f.A / 255f, ba = b.A / 255f, rest = ba * (1f - fa), a = fa + rest;
        if (a <= 0f) return default;
        byte C(byte fc, byte bc) => (byte)Math.Clamp((int)MathF.Round((fc * fa + bc * rest) / a), 0, 255);
        return new Color32(C(f.R, b.R), C(f.G, b.G), C(f.B, b.B), (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
    }

    private static bool Close(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;

    [Fact]
    public void The_saved_portrait_is_its_layers_laid_over_each_other_and_the_drivers_get_portraits_of_their_own()
    {
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "portraits.png");
        var run = DesktopProcess.Run(display, "--scene", PortraitsScene.Name, "--frames", "400", "--window", "1280x720",
            "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var portrait = Picture.Load(Path.Combine(data, PortraitsScene.PortraitFile));
        Assert.Equal((256, 256), (portrait.Width, portrait.Height));
        int wrong = 0;
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                var expected = DefaultLayers.Aggregate(default(Color32), (below, layer) => Over(layer[x, y], below));
                if (!Close(portrait[x, y], expected, 2)) wrong++;
            }
        Assert.True(wrong == 0, $"{wrong} pixels of the portrait are not its layers merged");

        // Each layer shows where it is opaque: the clothes at the bottom, the hair on top, the iris over the face.
        var (face, eyes, hair, cloth) = (DefaultLayers[0], DefaultLayers[1], DefaultLayers[2], DefaultLayers[3]);
        foreach (var (layer, x, y) in new[] { (cloth, 128, 240), (hair, 128, 62), (eyes, 106, 118), (face, 128, 140), (face, 10, 128) })
        {
            Assert.Equal(255, layer[x, y].A);
            Assert.True(Close(portrait[x, y], layer[x, y], 1), $"({x}, {y}) is {portrait[x, y]}, its layer {layer[x, y]}");
        }
        Assert.NotEqual(face[106, 118], portrait[106, 118]);

        var frame = Picture.Load(shot);
        // The player's portrait on screen at its own size.
        int corner = (int)PortraitsScene.PlayerCorner.X;
        int shown = 0;
        for (int y = 0; y < 256; y += 4)
            for (int x = 0; x < 256; x += 4)
                if (Close(frame[corner + x, corner + y], portrait[x, y], 12)) shown++;
        Assert.True(shown > 64 * 64 * 9 / 10, $"only {shown} of 4096 samples show the portrait");

        // Six drivers, each with a portrait (the slot's plain colour is gone) unlike the others.
        var samples = new List<Color32[]>();
        for (int i = 0; i < PortraitsScene.Drivers; i++)
        {
            int x0 = (int)(PortraitsScene.DriversCorner.X + i % 3 * (PortraitsScene.DriverSize + PortraitsScene.DriverGap));
            int y0 = (int)(PortraitsScene.DriversCorner.Y + i / 3 * (PortraitsScene.DriverSize + PortraitsScene.DriverGap + 40));
            int plain = frame.Count(x0 + 8, y0 + 8, x0 + 184, y0 + 184, p => Math.Abs(p.R - 51) < 6 && Math.Abs(p.G - 59) < 6 && Math.Abs(p.B - 69) < 6);
            Assert.True(plain < 2000, $"driver {i} shows no portrait ({plain} plain pixels)");
            samples.Add(Enumerable.Range(0, 24 * 24).Select(k => frame[x0 + 8 + k % 24 * 7, y0 + 8 + k / 24 * 7]).ToArray());
        }
        for (int i = 0; i < samples.Count; i++)
            for (int j = i + 1; j < samples.Count; j++)
                Assert.True(samples[i].Zip(samples[j]).Count(p => !Close(p.First, p.Second, 10)) > 40, $"drivers {i} and {j} look alike");
    }
}
