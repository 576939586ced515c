using System.Globalization;
using System.Text;

namespace Longhaul.Engine.UI;

/// <summary>A stretch of shown text with one style.</summary>
public struct StyledSpan
{
    public int Start, Length;
    public Color Color;
    public bool Bold, Italic;
    /// <summary>Font size in canvas units; 0 keeps the label's size.</summary>
    public float Size;
}

/// <summary>
/// Reads the rich-text tags of labels: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt; and &lt;size=N&gt;, each closed by
/// its own end tag. A tag that is malformed, unknown, unclosed or closed out of order is not markup: it stays in the
/// shown text as typed, so translators see their mistake on screen instead of losing the rest of the line.
/// </summary>
public static class RichText
{
    private enum Kind { Bold, Italic, Color, Size }

    private struct Token
    {
        public int Start, End;      // source range of the tag, End exclusive
        public Kind Kind;
        public bool Closing;
        public Color Color;
        public float Size;
        public int Match;           // index of the paired token, -1 when the tag is literal
    }

    /// <summary>Parses <paramref name="source"/>; fills <paramref name="spans"/> (cleared first) and returns the shown text.</summary>
    public static string Parse(string source, Color baseColor, List<StyledSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(source)) return string.Empty;
        if (source.IndexOf('<') < 0)
        {
            spans.Add(new StyledSpan { Start = 0, Length = source.Length, Color = baseColor });
            return source;
        }

        var tokens = Tokenize(source);
        Pair(tokens);

        var shown = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var style = new StyledSpan { Color = baseColor };
        int pos = 0;

        void Flush()
        {
            if (shown.Length > style.Start)
            {
                style.Length = shown.Length - style.Start;
                spans.Add(style);
            }
            style.Start = shown.Length;
            style.Color = colors.Count > 0 ? colors.Peek() : baseColor;
            style.Size = sizes.Count > 0 ? sizes.Peek() : 0f;
            style.Bold = bold > 0;
            style.Italic = italic > 0;
        }

        foreach (var t in tokens)
        {
            if (t.Match < 0) continue; // literal: copied with the text around it
            shown.Append(source, pos, t.Start - pos);
            pos = t.End;
            switch (t.Kind)
            {
                case Kind.Bold: bold += t.Closing ? -1 : 1; break;
                case Kind.Italic: italic += t.Closing ? -1 : 1; break;
                case Kind.Color: if (t.Closing) colors.Pop(); else colors.Push(t.Color); break;
                case Kind.Size: if (t.Closing) sizes.Pop(); else sizes.Push(t.Size); break;
            }
            Flush();
        }
        shown.Append(source, pos, source.Length - pos);
        Flush();
        return shown.ToString();
    }

    /// <summary>The text without its markup, as the label shows it.</summary>
    public static string Strip(string source) => Parse(source, Color.White, new List<StyledSpan>());

    private static List<Token> Tokenize(string s)
    {
        var list = new List<Token>();
        int i = 0;
        while ((i = s.IndexOf('<', i)) >= 0)
        {
            int close = s.IndexOf('>', i + 1);
            if (close < 0) break;
            int nextOpen = s.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < close) { i = nextOpen; continue; }
            if (TryReadTag(s.AsSpan(i + 1, close - i - 1), out var token))
            {
                token.Start = i; token.End = close + 1; token.Match = -1;
                list.Add(token);
            }
            i = close + 1;
        }
        return list;
    }

    private static void Pair(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.Closing) { open.Push(i); continue; }
            // Only the innermost open tag may be closed; anything else is a typo and shows as text.
            if (open.Count > 0 && tokens[open.Peek()].Kind == t.Kind)
            {
                int o = open.Pop();
                var ot = tokens[o]; ot.Match = i; tokens[o] = ot;
                t.Match = o; tokens[i] = t;
            }
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out Token token)
    {
        token = default;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            token.Closing = true;
            return TryKind(body[1..], out token.Kind);
        }
        int eq = body.IndexOf('=');
        if (eq < 0)
        {
            if (!TryKind(body, out token.Kind)) return false;
            return token.Kind is Kind.Bold or Kind.Italic;
        }
        if (!TryKind(body[..eq], out token.Kind)) return false;
        var value = body[(eq + 1)..].Trim().Trim('"');
        switch (token.Kind)
        {
            case Kind.Color: return TryParseColor(value, out token.Color);
            case Kind.Size:
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out token.Size)
                       && token.Size > 0 && token.Size < 1000;
            default: return false;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else return false;
        return true;
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, c) in Named)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        return false;
    }

    private static readonly (string, Color)[] Named =
    {
        ("black", new Color(0, 0, 0)), ("white", new Color(1, 1, 1)), ("red", new Color(1, 0, 0)),
        ("green", new Color(0, 0.5f, 0)), ("lime", new Color(0, 1, 0)), ("blue", new Color(0, 0, 1)),
        ("yellow", new Color(1, 1, 0)), ("cyan", new Color(0, 1, 1)), ("magenta", new Color(1, 0, 1)),
        ("grey", new Color(0.5f, 0.5f, 0.5f)), ("gray", new Color(0.5f, 0.5f, 0.5f)),
        ("orange", new Color(1, 0.65f, 0)), ("purple", new Color(0.5f, 0, 0.5f)), ("brown", new Color(0.65f, 0.16f, 0.16f)),
        ("navy", new Color(0, 0, 0.5f)), ("teal", new Color(0, 0.5f, 0.5f)), ("olive", new Color(0.5f, 0.5f, 0)),
        ("maroon", new Color(0.5f, 0, 0)), ("silver", new Color(0.75f, 0.75f, 0.75f)),
    };
}
