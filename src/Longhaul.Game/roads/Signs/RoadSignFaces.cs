using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// The picture on the front of a road sign: a canvas drawn into a texture of its own, and the material that shows
/// it on the sign's board. Signs that say the same thing (every "55" limit, every sign at one city's limits) share
/// one face, so a road full of them costs one picture and one batched draw.
/// </summary>
public sealed class RoadSignFace
{
    public required string Key { get; init; }
    public required Canvas Canvas { get; init; }
    public required Material Material { get; init; }
    /// <summary>The board's width and height in metres.</summary>
    public required Vector2 Size { get; init; }
    internal int users;

    /// <summary>The labels and pictures of the face by name, where its signs write their messages, arrows and shields.</summary>
    public readonly Dictionary<string, Graphic> Parts = new();

    public RenderTexture Texture => Canvas.TargetTexture!;

    public T? Part<T>(string name) where T : Graphic => Parts.TryGetValue(name, out var part) ? part as T : null;
}

/// <summary>
/// Makes and keeps the faces of the road signs while signs use them: a face is made for its first sign and freed
/// with its last (a sector that streams out lets go of its signs' faces).
/// </summary>
public sealed class RoadSignFaces
{
    /// <summary>Pixels of a face per metre of board: enough to read a limit or a city from a few hundred metres.</summary>
    public const float PixelsPerMetre = 200f;

    public static readonly Color GuideGreen = new(0.0f, 0.40f, 0.22f, 1f);
    public static readonly Color SignWhite = new(0.97f, 0.97f, 0.95f, 1f);
    public static readonly Color SignBlack = new(0.07f, 0.07f, 0.08f, 1f);
    public static readonly Color ExitYellow = new(0.98f, 0.80f, 0.10f, 1f);

    private readonly Transform root;
    private readonly Dictionary<string, RoadSignFace> faces = new();

    public RoadSignFaces(Transform root) => this.root = root;

    /// <summary>The faces in use now.</summary>
    public IReadOnlyCollection<RoadSignFace> InUse => faces.Values;

    /// <summary>
    /// The face under that key, made with <paramref name="build"/> when no sign uses one yet (the builder gets the
    /// face's canvas and fills it); every call counts one more user.
    /// </summary>
    public RoadSignFace Acquire(string key, Vector2 sizeMetres, Action<RoadSignFace> build)
    {
        if (!faces.TryGetValue(key, out var face))
        {
            var width = Math.Max(16, (int)MathF.Round(sizeMetres.X * PixelsPerMetre));
            var height = Math.Max(16, (int)MathF.Round(sizeMetres.Y * PixelsPerMetre));
            var texture = new RenderTexture(width, height, 0)
            {
                Name = "Road sign face " + key,
                UseMipMap = true,
                FilterMode = FilterMode.Trilinear,
                WrapMode = TextureWrapMode.Clamp,
            };
            var rt = UIObjects.Create("Face " + key, root);
            var canvas = rt.Add<Canvas>();
            canvas.ScaleFactor = 1f;
            canvas.TargetTexture = texture;
            var material = new Material(Shader.Cutout) { Name = "Road sign face " + key, MainTexture = texture };
            face = new RoadSignFace { Key = key, Canvas = canvas, Material = material, Size = sizeMetres };
            faces[key] = face;
            build(face);
        }
        face.users++;
        return face;
    }

    /// <summary>One user fewer; the last one frees the face's canvas and picture.</summary>
    public void Release(RoadSignFace face)
    {
        if (--face.users > 0 || !faces.TryGetValue(face.Key, out var held) || held != face) return;
        faces.Remove(face.Key);
        if (face.Canvas != null) SceneObject.Destroy(face.Canvas.SceneObject);
        face.Texture.Release();
        face.Texture.Destroy();
    }

    // ---- building blocks of a face's canvas (canvas units are the picture's pixels, y up) -----------------------

    /// <summary>An image at a rectangle measured from the face's upper-left corner.</summary>
    public static Image Picture(Transform parent, string name, float left, float top, float width, float height, Color colour)
    {
        var image = UIObjects.CreateImage(name, parent, colour);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(width, height), new Vector2(left, -top), new Vector2(0, 1));
        return image;
    }

    /// <summary>A label over a rectangle measured from the face's upper-left corner; long texts shrink to fit.</summary>
    public static Text Label(Transform parent, string name, float left, float top, float width, float height, int size, Color colour,
        TextAnchor alignment, bool bold)
    {
        var text = UIObjects.CreateText(name, parent, "", size, colour, alignment);
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = size;
        text.ResizeTextMinSize = Math.Max(8, size / 3);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(width, height), new Vector2(left, -top), new Vector2(0, 1));
        return text;
    }

    /// <summary>A label placed as <see cref="Label(Transform, string, float, float, float, float, int, Color, TextAnchor, bool)"/> on the face itself, kept as a part of it under its name.</summary>
    public static Text Label(RoadSignFace face, string name, float left, float top, float width, float height, int size, Color colour, TextAnchor alignment, bool bold)
    {
        var text = Label(face.Canvas.Transform, name, left, top, width, height, size, colour, alignment, bold);
        face.Parts[name] = text;
        return text;
    }

    /// <summary>The board filling the face in its colour, with a ring of the other colour just inside its edge.</summary>
    public static void Board(RoadSignFace face, Color board, Color ring, Sprite boardSprite, Sprite ringSprite)
    {
        var rt = face.Canvas.RectTransform;
        var back = UIObjects.CreateImage("Board", rt, board, boardSprite);
        back.RaycastTarget = false;
        back.RectTransform.Stretch();
        var border = UIObjects.CreateImage("Border", rt, ring, ringSprite);
        border.RaycastTarget = false;
        border.RectTransform.Stretch();
    }
}
