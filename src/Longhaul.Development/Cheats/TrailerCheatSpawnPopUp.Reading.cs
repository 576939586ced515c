using System.Globalization;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Debug;

// How the trailer spawn pop-up reads and writes its controls.
public sealed partial class TrailerCheatSpawnPopUpView
{
    private static string Caption(Dropdown? dropdown) => dropdown.OrNull()?.CaptionText.OrNull()?.Value ?? "";

    /// <summary>Shows the text in the caption, also when it is not among the options yet.</summary>
    private static void SetCaption(Dropdown? dropdown, string text)
    {
        if (dropdown != null && dropdown.CaptionText != null) dropdown.CaptionText.Value = text;
    }

    /// <summary>New options; the caption stays on its entry where the new list has it, else it shows the first.</summary>
    private static void SetOptions(Dropdown? dropdown, string[] options)
    {
        if (dropdown == null) return;
        var kept = Caption(dropdown);
        dropdown.ClearOptions();
        dropdown.AddOptions(GetOptionsDataCollection(options));
        var index = Array.IndexOf(options, kept);
        dropdown.SetValueWithoutNotify(Math.Max(0, index));
        dropdown.RefreshShownValue();
        if (options.Length == 0) SetCaption(dropdown, "");
    }

    private static bool IsOn(Toggle? toggle) => toggle != null && toggle.IsOn;

    private static string TextOf(InputField? field) => field.OrNull()?.Text ?? "";

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Distance(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryReadWhole(InputField? field, out int value)
    {
        value = 0;
        return field != null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
