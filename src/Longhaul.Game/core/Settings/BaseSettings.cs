using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Base of the settings assets that describe how editor indicators are drawn (indicators, road sockets,
/// traffic). It adds no data of its own; the records it declares live in <see cref="BaseSettings"/>.
/// </summary>
public abstract class BaseSettings<T> : SettingsAsset<T> where T : BaseSettings<T>, ISettingsAssetPath, new()
{
}

/// <summary>The indicator records shared by every <see cref="BaseSettings{T}"/>.</summary>
public static class BaseSettings
{
    /// <summary>How a shape indicator is drawn.</summary>
    public sealed class ShapeInformation
    {
        public bool showInformation = true;
        public float size = 1f;
        public Color currentColor = Color.White;

        public bool ShowInformation => showInformation;
        public float Size => size;
        public Color CurrentColor => currentColor;
    }

    /// <summary>How a text indicator is drawn, offset from the point it labels.</summary>
    public sealed class TextInformation
    {
        public bool showInformation = true;
        public Vector3 offset = Vector3.Zero;

        public bool ShowInformation => showInformation;
        public Vector3 Offset => offset;
    }
}
