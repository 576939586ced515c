using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>The game's loading icon: three quarters of a ring that turns in real time while something is on its way.</summary>
public static class LoadingSpinner
{
    private const int TextureSize = 64;
    /// <summary>Degrees per second: about one turn in a second and a half.</summary>
    public const float TurnSpeed = 240f;

    /// <summary>A spinner of the given side, placed by its caller; the returned object is the one shown and hidden.</summary>
    public static RectTransform Build(Transform parent, float size, Color color)
    {
        var holder = UITemplates.Part("Loading Icon", parent);
        holder.SizeDelta = new Vector2(size, size);
        var arc = UITemplates.Part("Arc", holder).Stretch();
        var image = arc.Add<Image>();
        image.Sprite = Ring();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.75f;
        image.RaycastTarget = false;
        var turn = holder.Add<RotateLoadingIcon>();
        turn.loadingIcon = arc.SceneObject;
        turn.rotateSpeed = TurnSpeed;
        return holder;
    }

    private static Sprite Ring()
    {
        var texture = new Texture2D(TextureSize, TextureSize, TextureFormat.RGBA32, mipChain: false);
        var pixels = new Color[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
            {
                var d = Vector2.Distance(new Vector2((x + 0.5f) / TextureSize, (y + 0.5f) / TextureSize), new Vector2(0.5f, 0.5f));
                var coverage = Math.Clamp((0.48f - d) * TextureSize + 0.5f, 0f, 1f) * Math.Clamp((d - 0.34f) * TextureSize + 0.5f, 0f, 1f);
                pixels[y * TextureSize + x] = new Color(1f, 1f, 1f, coverage);
            }
        texture.SetPixels(pixels);
        texture.Apply(false);
        return Sprite.Create(texture);
    }
}
