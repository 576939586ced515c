/*
 * Turns a few multipliers and a list of timed shocks into a moving local pose for one transform.
 * Each update ages the shocks and takes the strongest remaining power, lets that power or the base
 * multiplier set how fast the noise times advance and how large the samples are, then writes the
 * result to the target. TruckCameraShake steers the multipliers and adds shocks for hits;
 * ExplosionCameraShake adds shocks for blasts. No motion appears until OnCreate has made the noise
 * directions.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Trembles one transform of the camera: every frame its local pose becomes a fractal-noise offset and turn whose
/// speed and size follow the motion multipliers, with short shocks mixed in (the strongest remaining one sets the
/// motion while it lasts).
/// </summary>
public sealed class JitterMotion : Behaviour
{
    /// <summary>One shock: full power for its length, then a linear fade.</summary>
    public sealed class ExternalEffect
    {
        public float power;
        public float length;
        public float fallOffTime;

        public float RemainingTime { get; set; }

        /// <summary>
        /// With a length of 0.2 and a fade of 2, RemainingTime starts at 2.2: the power is full
        /// down to 2, half at 1 and zero at 0. A fade of zero skips the division, and the shock
        /// ends abruptly.
        /// </summary>
        public float RemainingPower => RemainingTime > fallOffTime ? power : fallOffTime > 0f ? power * RemainingTime / fallOffTime : 0f;
    }

    public float motionMultiplier;
    public float motionFrequencyMultiplier = 1f;
    public float motionStrengthMultiplier = 1f;
    public Transform? targetObject;
    public float positionFrequency = 0.2f;
    public float rotationFrequency = 0.2f;
    public float positionNoiseStrength = 1f;
    public float rotationNoiseStrength = 30f;
    public Vector3 positionComponents = Vector3.One;
    public Vector3 rotationComponents = new(1f, 1f, 0f);
    public int positionFractalLevel = 3;
    public int rotationFractalLevel = 3;
    [NotCloned] public List<ExternalEffect> appliedExternalEffects = new();
    public float externalMotionMultiplier = 1f;

    public Vector3 CurrentJitterPosition { get; private set; }
    public Vector3 CurrentJitterRotation { get; private set; }
    public float TimePosition { get; private set; }
    public float TimeRotation { get; private set; }
    [field: NotCloned] public Vector2[] NoiseVectors { get; private set; } = [];

    /// <summary>The larger of the base multiplier and the strongest shock's power; a write sets the base only.</summary>
    public float MotionMultiplier
    {
        // Taking the larger value hides a shock weaker than the base: with a base of 1, a shock of
        // 0.5 changes nothing. For a shock to fade to stillness the base must be 0.
        get => MathF.Max(motionMultiplier, externalMotionMultiplier);
        set => motionMultiplier = value;
    }

    public float MotionFrequencyMultiplier { get => motionFrequencyMultiplier; set => motionFrequencyMultiplier = value; }
    public float MotionStrengthMultiplier { get => motionStrengthMultiplier; set => motionStrengthMultiplier = value; }
    public float ExternalMotionMultiplier { get => externalMotionMultiplier; set => externalMotionMultiplier = value; }

    /// <summary>Clears every shock, then sets the base multiplier.</summary>
    public void SetMotionMultiplier(float value)
    {
        // The external multiplier keeps its last value until the next update recomputes it from
        // the emptied list.
        ResetShockEffects();
        motionMultiplier = value;
    }

    public void ApplyShock(float power, float length, float fallOffTime) =>
        appliedExternalEffects.Add(new ExternalEffect { power = power, length = length, fallOffTime = fallOffTime, RemainingTime = length + fallOffTime });

    public void ResetShockEffects() => appliedExternalEffects.Clear();

    protected override void OnCreate()
    {
        appliedExternalEffects ??= new();
        TimePosition = EngineRandom.Value * 10f;
        TimeRotation = EngineRandom.Value * 10f;
        // One unit direction through the noise per axis: the first three serve position and the
        // last three rotation, so the axes do not move in step.
        NoiseVectors = new Vector2[6];
        for (int i = 0; i < NoiseVectors.Length; i++)
        {
            float angle = EngineRandom.Value * MathF.Tau;
            NoiseVectors[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // Shocks go first because the next step reads their result through MotionMultiplier; in
        // the other order the motion would lag a frame behind.
        HandleExternalEffects(dt);
        UpdateJitterMotion(dt);
        ApplyJitterMotion();
    }

    private void HandleExternalEffects(float dt)
    {
        float best = 0f;
        for (int i = 0; i < appliedExternalEffects.Count; i++)
        {
            var effect = appliedExternalEffects[i];
            effect.RemainingTime -= dt;
            // Overlapping shocks do not add up: remaining powers of 2 and 1.5 give 2.
            if (effect.RemainingPower > best) best = effect.RemainingPower;
            // Stepping the index back keeps the shock that slides into the freed slot from missing
            // its turn.
            if (effect.RemainingTime <= 0f) appliedExternalEffects.RemoveAt(i--);
        }
        externalMotionMultiplier = best;
    }

    private void UpdateJitterMotion(float dt)
    {
        float m = MotionMultiplier;
        // Summing small steps lets the frequency change without a jump in the noise. At a
        // frequency of 3 and multipliers of 1 and 0.8, the time advances by 2.4 per second.
        TimePosition += dt * positionFrequency * m * motionFrequencyMultiplier;
        TimeRotation += dt * rotationFrequency * m * motionFrequencyMultiplier;
        CurrentJitterPosition = Noise(positionNoiseStrength * m * motionStrengthMultiplier, 0, TimePosition, positionFractalLevel, positionComponents);
        CurrentJitterRotation = Noise(rotationNoiseStrength * m * motionStrengthMultiplier, 3, TimeRotation, rotationFractalLevel, rotationComponents);
    }

    private Vector3 Noise(float strength, int firstVector, float time, int octaves, Vector3 components)
    {
        if (strength == 0f || NoiseVectors.Length < firstVector + 3) return Vector3.Zero;
        float Axis(int i) => TerrainNoiseSettings.GetFractalAtCoord(NoiseVectors[firstVector + i] * time, octaves) * strength * 2f;
        return new Vector3(Axis(0) * components.X, Axis(1) * components.Y, Axis(2) * components.Z);
    }

    private void ApplyJitterMotion()
    {
        if (targetObject == null) return;
        // The pose is replaced, not added to, so anything else written to this transform's local
        // position or rotation is lost at the next update.
        targetObject.LocalPosition = CurrentJitterPosition;
        targetObject.LocalRotation = Rotations.Euler(CurrentJitterRotation);
    }
}
