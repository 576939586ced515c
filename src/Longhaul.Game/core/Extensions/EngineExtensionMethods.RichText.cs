using System.Text;
using Longhaul.Engine;

namespace Longhaul.Core;

// Rich-text colour tags for interface texts, and a log dump of a list's contents.
public static partial class EngineExtensionMethods
{
    private const string ColorTagFormat = "<color=#{0}>{1}</color>";

    /// <summary>Six upper-case hex digits of red, green and blue; each channel clamped to [0, 1], times 255, truncated.</summary>
    public static string ToHex(this Color color)
        => string.Format("{0:X2}{1:X2}{2:X2}", ToHexByte(color.R), ToHexByte(color.G), ToHexByte(color.B));

    private static byte ToHexByte(float channel) => (byte)(Mathf.Clamp01(channel) * 255f);

    public static string SetColor(this string text, Color color) => string.Format(ColorTagFormat, color.ToHex(), text);

    /// <summary>Every character but spaces in its own random colour.</summary>
    public static string ToRainbow(this string text)
    {
        var result = new StringBuilder();
        foreach (char c in text)
        {
            if (c == ' ')
            {
                result.Append(c);
                continue;
            }
            float r = MathematicalCalculator.EngineRandom(0f, 1f);
            float g = MathematicalCalculator.EngineRandom(0f, 1f);
            float b = MathematicalCalculator.EngineRandom(0f, 1f);
            result.AppendFormat(ColorTagFormat, new Color(r, g, b).ToHex(), c);
        }
        return result.ToString();
    }

    /// <summary>Logs every element's text form, one per line, as one information message.</summary>
    public static void PrintContent<T>(this IList<T>? list)
    {
        var message = new StringBuilder("List contents: \n");
        if (list != null)
            foreach (T element in list)
                message.AppendFormat("- {0}{1}", element, "\n");
        Log.Info(message.ToString());
    }
}
