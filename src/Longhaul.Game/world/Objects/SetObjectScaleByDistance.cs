/*
 * Evaluates the curve at the distance held by the base class and writes the product with the base
 * scale to the transform.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>Scales its object by a curve of the camera's distance, from its base scale.</summary>
public sealed class SetObjectScaleByDistance : BaseSetObjectByDistance
{
    public AnimationCurve scaleForDistance = AnimationCurve.Constant(0f, 1f, 1f);
    public Vector3 baseObjectScale = Vector3.One;
    public float currentObjectScale;

    public AnimationCurve ScaleForDistance => scaleForDistance;
    public Vector3 BaseObjectScale => baseObjectScale;
    public float CurrentObjectScale => currentObjectScale;

    protected override void CurrentObjectAction()
    {
        base.CurrentObjectAction();
        currentObjectScale = scaleForDistance.Evaluate(CurrentDistanceToSource);
        // Starts from the base scale, not the present one, so repeated calls do not build up: base
        // 2 with curve value 0.5 gives 1 each time.
        Transform.LocalScale = baseObjectScale * currentObjectScale;
    }
}
