/*
 * Exercises ball socket and fixed joints by coupling bodies, stepping the world and measuring what
 * the joint let happen. Positions are checked by taking the anchor on each body into world space
 * and comparing the two points; angles, forces and breaking are read from the joint or from a
 * handler on its object. Many tests use the pair from Coupled, where a kinematic tractor carries a
 * trailer that has weight. Loads are applied again before each step inside the loops, so they last
 * as long as the loop does.
 */
using System.Numerics;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

public class JointTests : PhysicsFixture
{
    /// <summary>
    /// The trailer's anchor lies 2.5 ahead of its centre at z = -4, so the coupling point is (0, 5,
    /// -1.5), where the trailer's front face meets the tractor's rear face. The tractor is
    /// kinematic, so the load cannot drag it along and any gap comes from the joint itself.
    /// </summary>
    private (RigidBody Tractor, RigidBody Trailer, BallSocketJoint Joint) Coupled()
    {
        var tractor = Body(Box("Tractor", new Vector3(0, 5, 0), new Vector3(2, 1, 3)), mass: 800, gravity: false);
        tractor.IsKinematic = true;
        var trailer = Body(Box("Trailer", new Vector3(0, 5, -4), new Vector3(2, 1, 5)), mass: 1200);
        var joint = trailer.SceneObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(0, 0, 2.5f);
        joint.ConnectedBody = tractor;
        return (tractor, trailer, joint);
    }

    [Fact]
    public void A_ball_socket_holds_two_bodies_together_within_millimetres_under_load()
    {
        var (tractor, trailer, joint) = Coupled();
        joint.SetAngularLimit(JointAxis.X, JointAxisMotion.Limited, -10, 10);
        Steps(20);
        for (int i = 0; i < 100; i++)
        {
            // Adds 20,000 down and 3,000 sideways to the trailer's own weight of about 1200 * 9.81
            // = 11,800.
            trailer.AddForce(new Vector3(3000, -20000, 0));
            Steps(1);
        }

        var onTrailer = trailer.Transform.TransformPoint(joint.Anchor);
        // ConnectedAnchor is not set by the test: the joint supplies the matching point on the
        // tractor, and the two must still coincide in world space.
        var onTractor = tractor.Transform.TransformPoint(joint.ConnectedAnchor);
        Assert.True(Vector3.Distance(onTrailer, onTractor) < 0.005f, $"apart by {Vector3.Distance(onTrailer, onTractor)}");
        Assert.True(joint.CurrentForce > 1000, $"force {joint.CurrentForce}");
    }

    [Fact]
    public void An_angular_limit_holds_and_can_be_widened_while_running()
    {
        var (_, trailer, joint) = Coupled();
        joint.SetAngularLimit(JointAxis.Z, JointAxisMotion.Limited, -5, 5);
        // Gravity pulls the trailer down about X, as it hangs by its front end. Locking X keeps
        // that sag out of the roll measured about Z.
        joint.SetAngularLimit(JointAxis.X, JointAxisMotion.Locked);
        Steps(5);
        for (int i = 0; i < 60; i++)
        {
            trailer.AddRelativeTorque(new Vector3(0, 0, 40000));
            Steps(1);
        }
        // The range has a lower bound too: the torque must have pushed the trailer up against its
        // 5 degree limit, or the test would prove nothing about it.
        Assert.InRange(Math.Abs(joint.GetAngle(JointAxis.Z)), 4f, 6f);
        Assert.InRange(Math.Abs(joint.GetAngle(JointAxis.X)), 0f, 1f);

        // Called on a joint already pressed against its old limit. The same torque must now carry
        // the trailer on to about 20 degrees, which shows that the new range takes effect without
        // reconnecting.
        joint.SetAngularLimit(JointAxis.Z, JointAxisMotion.Limited, -20, 20);
        for (int i = 0; i < 100; i++)
        {
            trailer.AddRelativeTorque(new Vector3(0, 0, 40000));
            Steps(1);
        }
        Assert.InRange(Math.Abs(joint.GetAngle(JointAxis.Z)), 18f, 21.5f);
    }

    [Fact]
    public void Yaw_left_free_turns_while_the_other_axes_stay_limited()
    {
        var (_, trailer, joint) = Coupled();
        joint.SetAngularLimit(JointAxis.Z, JointAxisMotion.Limited, -3, 3);
        Steps(5);
        // Turning about the coupling: the centre swings round the anchor.
        var spin = new Vector3(0, 1.5f, 0);
        trailer.AngularVelocity = spin;
        // Velocity is the cross product of spin and the arm from anchor to centre. With an arm of
        // about (0, 0, -2.5) and a spin of 1.5 it comes to about (-3.75, 0, 0). Without it the
        // anchor point would start with a speed of its own and the joint would have to absorb it.
        trailer.Velocity = Vector3.Cross(spin, trailer.WorldCenterOfMass - trailer.Transform.TransformPoint(joint.Anchor));
        Steps(30);
        // 1.5 rad/s over 30 steps of 0.02 s is 0.9 rad, or about 52 degrees; the range leaves room
        // for some loss on the way.
        Assert.InRange(Math.Abs(joint.GetAngle(JointAxis.Y)), 35f, 60f);
        Assert.InRange(Math.Abs(joint.GetAngle(JointAxis.Z)), 0f, 4f);
    }

    private sealed class BreakLog : Behaviour, IJointBreakHandler
    {
        /// <summary>
        /// Starts below zero so that a handler that was not called fails the comparison with the
        /// break force.
        /// </summary>
        public float Force = -1;
        public void OnJointBreak(float breakForce) => Force = breakForce;
    }

    [Fact]
    public void A_joint_breaks_above_its_break_force_and_is_removed()
    {
        var (_, trailer, joint) = Coupled();
        joint.BreakForce = 50_000;
        var log = trailer.SceneObject.AddComponent<BreakLog>();
        Steps(10);
        // Ten steps under the trailer's own weight, about 11,800, must leave the joint whole, so
        // the later break is due to the added pull.
        Assert.True(joint.IsJoined);

        for (int i = 0; i < 5; i++)
        {
            // Pulls straight away from the tractor with four times the break force.
            trailer.AddForce(new Vector3(0, 0, -200_000));
            Steps(1);
        }

        Assert.True(log.Force > 50_000, $"broke at {log.Force}");
        // The engine takes the joint off the object by itself; the test does not remove it.
        Assert.Null(trailer.SceneObject.GetComponent<BallSocketJoint>());
        Assert.True(trailer.Transform.Position.Z < -4.5f, $"the trailer is free at {trailer.Transform.Position}");
    }

    [Fact]
    public void A_fixed_joint_keeps_the_pair_rigid()
    {
        var anchor = Body(Box("Post", new Vector3(0, 3, 0), Vector3.One), gravity: false);
        anchor.IsKinematic = true;
        // The sign's centre is 1.5 to the side of the post, so its weight both pulls down and
        // twists. A joint that held position alone would let it swing, hence the rotation check
        // below.
        var sign = Body(Box("Sign", new Vector3(1.5f, 3, 0), new Vector3(2, 1, 0.2f)), mass: 20);
        var joint = sign.SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        Steps(100);
        BodyMotionTests.AssertClose(new Vector3(1.5f, 3, 0), sign.Transform.Position, 0.01f);
        Assert.True(Rotations.Angle(Quaternion.Identity, sign.Transform.Rotation) < 1f);
    }

    [Fact]
    public void A_body_hanging_at_rest_loads_its_joint_with_its_weight()
    {
        var lamp = Body(Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f)), mass: 25);
        lamp.AngularDrag = 1;
        lamp.Drag = 1;
        var joint = lamp.SceneObject.AddComponent<BallSocketJoint>();
        // No ConnectedBody is set, so the lamp hangs from a fixed point in the world, one unit
        // above its centre at (0, 4, 0).
        joint.Anchor = new Vector3(0, 1, 0);
        // Six seconds with drag on let any swing or bounce die away, so the force read next is the
        // resting load: 25 * 9.81 = 245, give or take a tenth.
        Steps(300);
        Assert.InRange(joint.CurrentForce, 25 * 9.81f * 0.9f, 25 * 9.81f * 1.1f);
        BodyMotionTests.AssertClose(new Vector3(0, 3, 0), lamp.Transform.Position, 0.005f);
    }

    /// <summary>
    /// A body's centre of mass follows its colliders, or is set by hand, after a joint holds it: the joint's point stays
    /// where it is on the object. Before, it stayed put relative to the centre of mass, so the pair was flung apart.
    /// </summary>
    [Theory]
    [InlineData("a collider added at the back")]
    [InlineData("a collider switched off")]
    [InlineData("the centre of mass set")]
    [InlineData("the tractor's centre of mass set")]
    public void A_joint_keeps_its_point_on_the_object_when_the_centre_of_mass_moves(string change)
    {
        // Neither body has gravity and neither is kinematic, so the pair should stay at rest, and
        // a joint that pulls at a wrong point shows up as speed or drift in either of them.
        var tractor = Body(Box("Tractor", new Vector3(0, 5, 0), new Vector3(2, 1, 3)), mass: 8000, gravity: false);
        var deck = Box("Trailer", new Vector3(0, 5, -4), new Vector3(2, 1, 5));
        var nose = Box("Nose", new Vector3(0, 5, -2), new Vector3(2, 2, 1));
        // The nose becomes a child before the body is added, so its collider counts towards the
        // trailer's centre of mass and switching it off later shifts that centre.
        nose.Transform.SetParent(deck.Transform, true);
        var trailer = Body(deck, mass: 7000, gravity: false);
        var joint = trailer.SceneObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(0, 0, 2.5f);
        joint.ConnectedBody = tractor;
        // The changes below must come after the joint has taken hold, since that is the situation
        // under test.
        Assert.True(joint.IsJoined);

        switch (change)
        {
            case "a collider added at the back":
                var back = new SceneObject("Back");
                back.Transform.SetParent(trailer.Transform, false);
                back.Transform.LocalPosition = new Vector3(0, -1, -2.5f);
                back.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
                break;
            case "a collider switched off": nose.SetActive(false); break;
            case "the centre of mass set": trailer.CenterOfMass = new Vector3(0, -0.5f, -1.5f); break;
            case "the tractor's centre of mass set": tractor.CenterOfMass = new Vector3(0, 0.5f, 1f); break;
        }
        Steps(50);

        var onTrailer = trailer.Transform.TransformPoint(joint.Anchor);
        var onTractor = tractor.Transform.TransformPoint(joint.ConnectedAnchor);
        Assert.True(Vector3.Distance(onTrailer, onTractor) < 0.005f, $"apart by {Vector3.Distance(onTrailer, onTractor)}");
        Assert.True(tractor.Velocity.Length() < 0.05f && trailer.Velocity.Length() < 0.05f, $"tractor at {tractor.Velocity}, trailer at {trailer.Velocity}");
        BodyMotionTests.AssertClose(new Vector3(0, 5, 0), tractor.Transform.Position, 0.01f);
    }

    [Fact]
    public void The_rest_orientation_is_the_one_the_bodies_show_when_they_are_connected()
    {
        var tractor = Body(Box("Tractor", new Vector3(0, 5, 0), new Vector3(2, 1, 3)), gravity: false);
        tractor.IsKinematic = true;
        var trailer = Body(Box("Trailer", new Vector3(0, 5, -4), new Vector3(2, 1, 5)), mass: 1200, gravity: false);
        var joint = trailer.SceneObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(0, 0, 2.5f);
        // Runs through X, Y and Z by casting 0 to 2, so the trailer can keep no freedom to turn
        // against the tractor.
        for (int axis = 0; axis < 3; axis++) joint.SetAngularLimit((JointAxis)axis, JointAxisMotion.Locked);
        Steps(2);

        // Turned for the moment of coupling only: the trailer then keeps that angle to the tractor.
        tractor.Transform.Rotation = Rotations.Euler(0, 30, 0);
        // The rest angle is taken at this assignment, with the tractor at 30 degrees and the
        // trailer at 0, a difference of -30. No step runs before the tractor turns back, so the
        // trailer has to follow to -30, which reads as 330.
        joint.ConnectedBody = tractor;
        tractor.Transform.Rotation = Quaternion.Identity;
        Steps(150);

        Assert.InRange(trailer.Transform.EulerAngles.Y, 326f, 334f);
    }
}
