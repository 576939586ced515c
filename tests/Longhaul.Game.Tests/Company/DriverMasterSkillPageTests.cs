/*
 * Drives the driver card's master-skill choice without a full screen around it. The constructor
 * installs settings with two skills and one level per tree, then wires the card's skill grid and
 * select button. A test hands the card a driver, refreshes the page, selects a row and asks for
 * the assignment, then reads the skill stored on the driver and whether the button shows. The
 * settings are a shared static instance, so a test can raise the top of a tree midway.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Company;

/// <summary>The driver card's master-skill page: a skill is chosen once every tree is at its top, once, and never for a driver offered for hire.</summary>
public sealed class DriverMasterSkillPageTests : GameTestRuntime
{
    private static readonly TruckDriverMasterSkill Pace = new() { name = "PACE" };
    private static readonly TruckDriverMasterSkill Mechanic = new() { name = "MECHANIC" };
    private readonly DriverDetailsController card;

    public DriverMasterSkillPageTests()
    {
        // One level per tree: a new driver's trees are already at their top.
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            driverMaxCargoSizeToSkillLevel = [default],
            driverMaxDeliveryRangeToSkillLevel = [300],
            driverCargoTypesToSkillLevel = [new CompanyDriversSettings.DriverCargoDeliverySkillSetup()],
            driversMasterSkills = [Pace, Mechanic],
        };
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        card = canvas.RectTransform.Add<DriverDetailsController>();
        var grid = card.masterSkillsGrid = UIObjects.Create("Skills", canvas.RectTransform).Add<DriversMasterSkillsGrid>();
        grid.targetGrid = UIObjects.Create("Rows", canvas.RectTransform);
        var row = UIObjects.Create("Row", canvas.RectTransform);
        row.Add<DriverMasterSkillGridElement>();
        row.SceneObject.SetActive(false);
        grid.gridElement = row.SceneObject;
        card.selectSkillButton = UIObjects.Create("Select", canvas.RectTransform).SceneObject;
        Runtime.Step(1);
    }

    /// <summary>
    /// Asks the grid for its rows at each call, so the checks see the rows as they stand after an
    /// assignment.
    /// </summary>
    private DriverMasterSkillGridElement[] Rows() => card.masterSkillsGrid!.GetGridElements<DriverMasterSkillGridElement>().ToArray();

    [Fact]
    public void A_driver_with_every_tree_at_its_top_chooses_one_master_skill_which_is_then_drawn_as_the_drivers()
    {
        var driver = new TruckDriver();
        card.SetDisplayedData(driver);
        card.RefreshMasterSkillSelection();
        Assert.True(card.selectSkillButton!.ActiveSelf);

        // Rows follow the order of driversMasterSkills, so index 1 is MECHANIC. The driver then
        // stores that skill by its name.
        card.masterSkillsGrid!.SelectElementByIndex(1);
        card.TryToAssignSelectedMasterSkill();
        Assert.Equal("MECHANIC", driver.CurrentTruckDriverData.SelectedMasterSkill);
        Assert.Equal([false, true], Rows().Select(r => r.IsActiveMasterSkill));
        // The button shows only while a choice is open, so making the choice must hide it.
        Assert.False(card.selectSkillButton.ActiveSelf);

        // A second choice changes nothing.
        card.masterSkillsGrid.SelectElementByIndex(0);
        card.TryToAssignSelectedMasterSkill();
        Assert.Equal("MECHANIC", driver.CurrentTruckDriverData.SelectedMasterSkill);
    }

    [Fact]
    public void A_driver_offered_for_hire_or_with_a_tree_below_its_top_cannot_choose()
    {
        var candidate = new TruckDriver();
        // The lock is what marks the card as showing a driver offered for hire. This driver's
        // trees are all at their top, so the lock alone must stop the choice.
        card.SetEditingLock(true);
        card.SetDisplayedData(candidate);
        card.RefreshMasterSkillSelection();
        card.masterSkillsGrid!.SelectElementByIndex(0);
        card.TryToAssignSelectedMasterSkill();
        Assert.Equal(("", false), (candidate.CurrentTruckDriverData.SelectedMasterSkill, card.selectSkillButton!.ActiveSelf));

        // A second range level moves the top of that tree from level 0 to level 1, and a new
        // driver starts below it.
        CompanyDriversSettings.Instance.driverMaxDeliveryRangeToSkillLevel = [300, 600];
        // With the lock lifted, the refusal that follows cannot come from the lock.
        card.SetEditingLock(false);
        var employed = new TruckDriver();
        card.SetDisplayedData(employed);
        card.RefreshMasterSkillSelection();
        card.TryToAssignSelectedMasterSkill();
        Assert.Equal(("", false), (employed.CurrentTruckDriverData.SelectedMasterSkill, card.selectSkillButton.ActiveSelf));
    }
}
