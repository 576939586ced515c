using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A localised label that replaces markers in its text (a button name, a currency sign) by room for an icon and
/// places the icon over that room once the label has laid the text out.
/// </summary>
public sealed class LocalizedUITextWithStringReplace : LocalizedUIText
{
    /// <summary>One marker, what takes its place in the text, and the icon drawn over that place.</summary>
    [Serializable]
    public sealed class StringReplacementData
    {
        public string oldValue = "";
        /// <summary>Never empty: usually a run of spaces as wide as the icon.</summary>
        public string newValue = "  ";
        public SceneObject? replacementIcon;
        public Vector2 replacementIconSpawnOffset;

        public string OldValue => oldValue;
        public string NewValue { get => newValue; set => newValue = value; }
        public SceneObject? ReplacementIcon { get => replacementIcon; set => replacementIcon = value; }
        public Vector2 ReplacementIconSpawnOffset { get => replacementIconSpawnOffset; set => replacementIconSpawnOffset = value; }
    }

    private StringReplacementData[] substitutesCollection = [];

    private StringReplacementData[] SubstitutesCollection => substitutesCollection;

    private int SpawnIconsFramesDelay { get; set; } = -1;

    [NotCloned] private List<RectTransform> instantiatedIcons = new();

    private List<RectTransform> InstantiatedIcons => instantiatedIcons;

    public IReadOnlyList<RectTransform> PlacedIcons => instantiatedIcons;

    // True while the custom text is this label's own rendering of its key, which follows the language; a text
    // given from outside stays as it was given.
    [NotCloned] private bool customTextFromKey;

    public void ConfigureSubstitutes(params StringReplacementData[] substitutes) => substitutesCollection = substitutes;

    protected override void OnCreate()
    {
        base.OnCreate();
        instantiatedIcons = new List<RectTransform>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The icons went with the last disable; a text that is still shown gets them back.
        SpawnIconsFramesDelay = !string.IsNullOrEmpty(CustomText) ? 1 : -1;
    }

    protected override void OnUpdate()
    {
        if (SpawnIconsFramesDelay > 0) SpawnIconsFramesDelay--;
        else if (SpawnIconsFramesDelay == 0)
        {
            SpawnIconsFramesDelay = -1;
            PlaceIcons();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DestroyIcons();
    }

    public override void UpdateText()
    {
        if (!string.IsNullOrEmpty(CustomText) && !customTextFromKey) return;
        if (LocalizationData == null || string.IsNullOrEmpty(LocalizationData.TextKey)) return;
        var text = LocalizationParameters != null ? LocalizationData.GetTextWithParams(LocalizationParameters) : LocalizationData.Text;
        ShowReplaced(text);
        customTextFromKey = true;
    }

    public override void SetCustomText(string text)
    {
        customTextFromKey = false;
        ShowReplaced(text);
    }

    private void ShowReplaced(string text)
    {
        foreach (var substitute in SubstitutesCollection)
            if (!string.IsNullOrEmpty(substitute.OldValue)) text = text.Replace(substitute.OldValue, substitute.NewValue, StringComparison.Ordinal);
        base.SetCustomText(text);
        SpawnIconsFramesDelay = 1;
        DestroyIcons();
    }

    private void PlaceIcons()
    {
        var shown = ShownText;
        var vertices = new List<Vector3>();
        GetGeneratedVertices(vertices);
        foreach (var substitute in SubstitutesCollection)
        {
            if (string.IsNullOrEmpty(substitute.NewValue) || substitute.ReplacementIcon == null) continue;
            int n = substitute.NewValue.Length;
            for (int i = shown.IndexOf(substitute.NewValue, StringComparison.Ordinal); i >= 0 && (i + n) * 4 <= vertices.Count;
                 i = shown.IndexOf(substitute.NewValue, i + n, StringComparison.Ordinal))
            {
                // The vertices are already in the label's own space, so no canvas scale is taken out of them.
                var sum = Vector3.Zero;
                for (int v = i * 4; v < (i + n) * 4; v++) sum += vertices[v];
                var average = sum / (4 * n);

                var icon = SceneObject.Instantiate(substitute.ReplacementIcon, Transform);
                if (icon.Transform is not RectTransform rect)
                {
                    SceneObject.Destroy(icon);
                    continue;
                }
                InstantiatedIcons.Add(rect);
                rect.LocalPosition = new Vector3(average.X + substitute.ReplacementIconSpawnOffset.X,
                    average.Y + substitute.ReplacementIconSpawnOffset.Y, average.Z);
                icon.SetActive(true);
            }
        }
    }

    private void DestroyIcons()
    {
        foreach (var icon in InstantiatedIcons)
            if (icon != null) SceneObject.Destroy(icon.SceneObject);
        InstantiatedIcons.Clear();
    }
}
