namespace Longhaul.Engine.Bundles;

/// <summary>A text file from a bundle (tables, lists), kept as it was written.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public override string ToString() => Text;
}
