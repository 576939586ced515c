/*
 * Draws one skill's tile from two inputs: the skill handed to PresentSkill and the tier state
 * handed to SetUnlocked. Both end in UpdatePresentation, which asks PlayerSkillsManager about
 * ownership each time instead of storing it, so the two calls can come in either order. While
 * subscribed, the tile also redraws on OnPlayerUseSkillPoint, which the manager raises once a
 * purchase or a full reset has changed the owned skills. Disabling ends the subscription and
 * releases the icon sprite.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>
/// One skill's tile on the skills board: its icon, inset while the skill is not owned and filling the tile once it is,
/// drawn with the locked material while the skill's tier is closed, and markers for owned and selected.
/// </summary>
public sealed class PlayerSkillPresentation : PropertiesCache, ISelectable
{
    public Image? skillIconImage;
    public SceneObject? selectedGameObject;
    public SceneObject? boughtGameObject;
    public Material? lockedMaterial;
    public Vector2 normalMinAnchors = new(0.1f, 0.1f);
    public Vector2 normalMaxAnchors = new(0.9f, 0.9f);
    public Vector2 boughtMinAnchors = Vector2.Zero;
    public Vector2 boughtMaxAnchors = Vector2.One;
    public Vector2 normalSizeDelta = Vector2.Zero;
    public Vector2 boughtSizeDelta = Vector2.Zero;

    /// <summary>
    /// Stops a second subscription and tells OnDisabled whether there is one to remove; it stays
    /// false if GameplayActions was absent when the tile was enabled.
    /// </summary>
    [NotCloned] private bool subscribed;

    public BasePlayerSkill? TargetPlayerSkill { get; private set; }
    public Sprite? SkillIconSprite { get; private set; }
    public bool Unlocked { get; private set; }

    public void PresentSkill(BasePlayerSkill skill)
    {
        TargetPlayerSkill = skill;
        LoadSkillIconSprite();
        UpdatePresentation();
    }

    public void SetUnlocked(bool state)
    {
        Unlocked = state;
        UpdatePresentation();
    }

    public void Select() => selectedGameObject.OrNull()?.SetActiveOptimized(true);

    public void Deselect() => selectedGameObject.OrNull()?.SetActiveOptimized(false);

    public void UpdatePresentation()
    {
        UpdateObjectsPresentation();
        UpdateIconPresentation();
        UpdateDynamicElements();
    }

    /// <summary>
    /// Without a skill or a manager this is false, so the tile takes the not-owned look.
    /// </summary>
    public bool IsTargetSkillBought() =>
        TargetPlayerSkill != null && PlayerSkillsManager.Instance != null && PlayerSkillsManager.Instance.HasSkill(TargetPlayerSkill.UniqueID);

    public void LoadSkillIconSprite()
    {
        var asset = TargetPlayerSkill.OrNull()?.SkillIconObjectAsset;
        if (asset != null) SkillIconSprite = asset.LoadSprite();
    }

    public void UnloadSkillIconSprite()
    {
        TargetPlayerSkill.OrNull()?.SkillIconObjectAsset?.ClearReferencedObject();
        SkillIconSprite = null;
    }

    public void UpdateObjectsPresentation() => boughtGameObject.OrNull()?.SetActiveOptimized(IsTargetSkillBought());

    public void UpdateIconPresentation()
    {
        if (skillIconImage == null) return;
        var bought = IsTargetSkillBought();
        var rect = skillIconImage.RectTransform;
        // Anchors are fractions of the parent: the default 0.1 to 0.9 covers 80% of each axis, and
        // 0 to 1 covers all of it.
        rect.AnchorMin = bought ? boughtMinAnchors : normalMinAnchors;
        rect.AnchorMax = bought ? boughtMaxAnchors : normalMaxAnchors;
        rect.SizeDelta = bought ? boughtSizeDelta : normalSizeDelta;
        // Depends on the tier, not on ownership: a skill not yet bought in an open tier is inset
        // but has no locked material.
        skillIconImage.Material = Unlocked ? null : lockedMaterial;
    }

    public void UpdateDynamicElements()
    {
        if (SkillIconSprite != null && skillIconImage != null) skillIconImage.Sprite = SkillIconSprite;
    }

    protected override void OnEnabled()
    {
        // A selection does not outlast a disable; the tile comes back unselected.
        Deselect();
        if (GameplayActions.Instance != null && !subscribed)
        {
            GameplayActions.Instance.OnPlayerUseSkillPoint += UpdatePresentation;
            subscribed = true;
        }
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance != null && subscribed) GameplayActions.Instance.OnPlayerUseSkillPoint -= UpdatePresentation;
        subscribed = false;
        UnloadSkillIconSprite();
    }
}
