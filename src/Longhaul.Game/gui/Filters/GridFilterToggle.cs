using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A toggle of a filter panel that stands for one filter tag: the tag from the settings, or a tag that code or a
/// subclass derives from a typed value (a cargo industry, a job range).
/// </summary>
public class GridFilterToggle : PropertiesCache
{
    [FilterTag] public string settingsTag = "";
    public string customTag = "";
    public Toggle? targetToggle;

    public virtual string FilterTag => string.IsNullOrEmpty(customTag) ? settingsTag : customTag;

    public Toggle? TargetToggle { get => targetToggle == null ? null : targetToggle; set => targetToggle = value; }
    public string SettingsTag => settingsTag;
    public string CustomTag { get => customTag; set => customTag = value ?? ""; }
    public GridFilterToggleGroup? RootToggleGroup { get; set; }

    public bool IsOn
    {
        get => TargetToggle is { IsOn: true };
        set
        {
            if (TargetToggle is { } toggle) toggle.IsOn = value;
        }
    }

    public void SetCustomTag(string tag) => CustomTag = tag;

    protected override void OnCreate()
    {
        if (TargetToggle == null) targetToggle = GetComponent<Toggle>();
        RootToggleGroup = SceneObject.GetComponentInParent<GridFilterToggleGroup>(true);
        // The binding the editor made: the toggle's change reaches this component.
        TargetToggle.OrNull()?.OnValueChanged.AddListener(_ => HandleToggleEvent());
        Validate();
    }

    /// <summary>For subclasses that derive <see cref="customTag"/> from a typed value.</summary>
    protected virtual void Validate()
    {
    }

    public void HandleToggleEvent()
    {
        if (RootToggleGroup is { } group && group != null) group.NotifyOnToggleChanged(this);
    }
}
