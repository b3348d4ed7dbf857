/*
 * Assembles a complete bicycle in code and returns its root object. Build makes the body first,
 * since both wheel joints connect to it, then the frame, the steering and the drivetrain, and
 * finally the controller that receives all these parts. One CycleGeometry travels through these
 * steps: BuildSteering creates it with the front parts, Build adds the rear wheel visual, and
 * BuildDrivetrain fills in the crank, pedals and gears. Tune then copies the shared tuning into
 * the controller. Positions come largely from BicycleDimensions, and nearly all visible parts are
 * primitives placed through Pieces.Add, directly or by way of Tube.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using static Velmora.Content.BicycleDimensions;

namespace Velmora.Content;

/// <summary>
/// The bicycle object template: a body with a box collider and the physics model, two sphere
/// wheels on axle joints with their tyre materials, and the visual parts shaped from primitives.
/// The pivot sits at axle height, between the axles; +Z is forward.
/// </summary>
public static class BicycleTemplate
{
    /// <summary>The wheels' radius, as <see cref="BicycleDimensions"/> has it.</summary>
    public const float WheelRadius = BicycleDimensions.WheelRadius;

    /// <summary>
    /// Colours the spokes as well as the tyre.
    /// </summary>
    static readonly Color Tyre = Color.FromHex("#1E1E22");
    static readonly Color Rim = Color.FromHex("#B8BCC4");
    static readonly Color Chrome = Color.FromHex("#C9CDD4");
    /// <summary>
    /// Shared with the grips and the pedals, so a change here recolours those too.
    /// </summary>
    static readonly Color SaddleColor = Color.FromHex("#2A2A30");

    /// <summary>The player's frame colour.</summary>
    public static readonly Color PlayerColor = Color.FromHex("#FF3D8B");

    /// <summary>
    /// Every call creates fresh objects and materials, so recolouring or retuning one bicycle
    /// leaves the others alone. The frame colour reaches the tubes and the fork blades; the other
    /// parts keep the fixed colours above.
    /// </summary>
    public static SceneObject Build(Engine aEngine, Color aFrameColor)
    {
        var root = new SceneObject(aEngine, "Bicycle") { Layer = PhysicsLayers.Bicycle };
        // Spans heights 0.21 to 0.63 above the axles and 0.5 to either end, just short of the
        // axles at 0.52. The wheels reach down to -0.34, so on level ground the spheres touch and
        // the box stays clear.
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.42f, 0f), Size = new Vector3(0.22f, 0.42f, 1.0f) });
        var body = root.AddComponent(new Rigidbody { Interpolation = RigidbodyInterpolation.Interpolate, CollisionDetection = CollisionDetectionMode.Discrete });
        // With two wheels of 2.5 each, the whole bicycle has a mass of 20.
        body.Mass = 15f;

        // One material per wheel, so front and rear friction can differ. The same two objects go
        // to the wheel colliders here and to the friction settings in Tune.
        var frontMaterial = new PhysicsMaterial("Front Tyre");
        var rearMaterial = new PhysicsMaterial("Rear Tyre");
        var front = Wheel(root, body, "Front Physics Wheel", HalfWheelbase, frontMaterial);
        var rear = Wheel(root, body, "Rear Physics Wheel", -HalfWheelbase, rearMaterial);

        var frame = new Material("Frame", aFrameColor);
        var chrome = new Material("Chrome", Chrome);
        BuildFrame(root, frame, chrome);
        root.AddComponent(new BlobShadow { size = new Vector2(0.7f, 1.9f) });
        var geometry = BuildSteering(root, front, frame, chrome);
        // The rear visual is a child of the rear physics wheel and so moves and spins with it. The
        // front visual instead hangs from the fork, so that it steers.
        geometry.RWheel = WheelVisual(rear, "Rear Wheel Visual");
        BuildDrivetrain(root, rear, chrome, geometry);

        var controller = root.AddComponent(new BicycleController
        {
            cycleGeometry = geometry,
            fPhysicsWheel = front,
            rPhysicsWheel = rear,
        });
        // Runs after the component has been added, so the curves and settings are still missing
        // while AddComponent runs.
        Tune(controller, frontMaterial, rearMaterial, BicycleTuning.Of(aEngine));
        return root;
    }

    /// <summary>The tuning is shared data; each bicycle gets its own curves, materials and settings objects, which crashes change.</summary>
    static void Tune(BicycleController aController, PhysicsMaterial aFront, PhysicsMaterial aRear, BicycleTuning aTuning)
    {
        aController.wheelFrictionSettings = new WheelFrictionSettings
        {
            fPhysicMaterial = aFront,
            rPhysicMaterial = aRear,
            fFriction = aTuning.frontFriction,
            rFriction = aTuning.rearFriction,
        };
        aController.accelerationCurve = Keys(aTuning.accelerationCurve);
        aController.steerAngle = Keys(aTuning.steerAngle);
        aController.velocityToSteer = Keys(aTuning.velocityToSteer);
        aController.steerPower = aTuning.steerPower;
        aController.axisAngle = aTuning.axisAngle;
        aController.leanCurve = Keys(aTuning.leanCurve);
        aController.torque = aTuning.torque;
        aController.topSpeed = aTuning.topSpeed;
        aController.relaxedSpeed = aTuning.relaxedSpeed;
        aController.reversingSpeed = aTuning.reversingSpeed;
        aController.centerOfMassOffset = aTuning.centerOfMassOffset;
        aController.oscillationAmount = aTuning.oscillationAmount;
        aController.oscillationAffectSteerRatio = aTuning.oscillationAffectSteerRatio;
        // Crank radius and pedal offsets come from the shared dimensions and not from the tuning,
        // which keeps the pedals where the rider's feet are placed. Only the pedalling speed is
        // tunable.
        aController.pedalAdjustments = new PedalAdjustments
        {
            crankRadius = CrankRadius,
            lPedalOffset = PedalOffset(true),
            rPedalOffset = PedalOffset(false),
            pedalingSpeed = aTuning.pedalingSpeed,
        };
        aController.wheelieToggle = aTuning.wheelieToggle;
        aController.inelasticCollision = aTuning.inelasticCollision;
        aController.bunnyHopStrength = aTuning.bunnyHopStrength;
        var air = aTuning.airTimeSettings;
        // Copied field by field to give this bicycle its own object; a setting added to the class
        // must be added here too, or the tuned value never arrives.
        aController.airTimeSettings = new AirTimeSettings
        {
            freestyle = air.freestyle,
            airTimeRotationSensitivity = air.airTimeRotationSensitivity,
            heightThreshold = air.heightThreshold,
            groundSnapSensitivity = air.groundSnapSensitivity,
        };
    }

    /// <summary>
    /// A piecewise-linear response curve through [input, output] points, in input order. Points that
    /// are not two finite numbers are left out, so a damaged tuning file cannot break the model.
    /// </summary>
    static Curve Keys(float[][]? aPoints)
    {
        // A null list gives a curve without keys. For [[10, 1], [0, 5], [3]] the last entry is
        // dropped for having one number, and the result runs from (0, 5) to (10, 1) with slope
        // -0.4.
        var points = new List<Vector2>();
        foreach (var point in aPoints ?? [])
        {
            // Numbers after the second are ignored. NaN and infinity must go before the sort and
            // the slopes, where they would spread into neighbouring keys.
            if (point is { Length: >= 2 } && float.IsFinite(point[0]) && float.IsFinite(point[1]))
            {
                points.Add(new Vector2(point[0], point[1]));
            }
        }
        // The slopes below take neighbours in the list to be neighbours in input. The sort is not
        // stable, so two points with equal input may end up in either order.
        points.Sort(static (aLeft, aRight) => aLeft.X.CompareTo(aRight.X));
        var keys = new CurveKey[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // Separate slopes on the two sides keep each corner sharp. For (0, 0), (10, 5), (20,
            // 5) the middle key gets 0.5 coming in and 0 going out; the outer sides of the first
            // and last key are flat.
            var slopeIn = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var slopeOut = i + 1 < points.Count ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new CurveKey(points[i].X, points[i].Y, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    /// <summary>
    /// Equal inputs give slope 0, which avoids a division by zero.
    /// </summary>
    static float Slope(Vector2 aA, Vector2 aB) => aB.X > aA.X ? (aB.Y - aA.Y) / (aB.X - aA.X) : 0f;

    static SceneObject Wheel(SceneObject aRoot, Rigidbody aBody, string aName, float aZ, PhysicsMaterial aMaterial)
    {
        var wheel = new SceneObject(aRoot.Engine, aName, aRoot.Transform) { Layer = PhysicsLayers.Bicycle };
        wheel.Transform.LocalPosition = new Vector3(0f, 0f, aZ);
        // The same radius as the drawn tyre, so the wheel meets the ground where it appears to.
        wheel.AddComponent(new SphereCollider { Radius = WheelRadius, material = aMaterial });
        var rigidbody = wheel.AddComponent(new Rigidbody { Interpolation = RigidbodyInterpolation.Interpolate, CollisionDetection = CollisionDetectionMode.Discrete });
        rigidbody.Mass = 2.5f;
        rigidbody.AngularDrag = 0.05f;
        // Spin about the X axis, the axle, is the one motion set here; the rest keep the joint's
        // defaults.
        wheel.AddComponent(new ConfigurableJoint { connectedBody = aBody, angularXMotion = ConfigurableJointMotion.Free });
        return wheel;
    }

    /// <summary>A tyre, rim and hub turning about the local X axis.</summary>
    static SceneObject WheelVisual(SceneObject aParent, string aName)
    {
        var visual = new SceneObject(aParent.Engine, aName, aParent.Transform);
        // Cylinders stand along Y, so a quarter turn about Z lays them along the X axle.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Pieces.Add(visual, "Tyre", Primitives.Cylinder(WheelRadius, 0.06f, 28), new Material("Tyre", Tyre), Vector3.Zero, axle);
        // The tyre is a solid disc, so the inner parts show by being wider: tyre 0.06, rim 0.065,
        // spokes 0.07, hub 0.12.
        Pieces.Add(visual, "Rim", Primitives.Cylinder(WheelRadius - 0.05f, 0.065f, 28), new Material("Rim", Rim), Vector3.Zero, axle);
        Pieces.Add(visual, "Hub", Primitives.Cylinder(0.05f, 0.12f, 12), new Material("Hub", Chrome), Vector3.Zero, axle);
        var spoke = new Material("Spoke", Tyre);
        // Each box spans the full inner diameter of 0.58, so three of them at 0°, 60° and 120°
        // look like six spokes.
        for (var i = 0; i < 3; i++)
        {
            var angle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 3f);
            Pieces.Add(visual, "Spoke", Primitives.Box(0.07f, 0.02f, (WheelRadius - 0.05f) * 2f), spoke, Vector3.Zero, angle);
        }
        return visual;
    }

    static void BuildFrame(SceneObject aRoot, Material aFrame, Material aChrome)
    {
        var bracket = Bracket;
        var seatTop = SeatTop;
        var headTop = HeadTop;
        // The head tube's lower end, 0.2 below and 0.05 ahead of its top, which gives the tube its
        // slant. The down tube ends at the same point.
        var headBottom = new Vector3(0f, 0.46f, 0.43f);
        var rearAxle = new Vector3(0f, 0f, -HalfWheelbase);
        Tube(aRoot, "Seat Tube", bracket, seatTop, 0.028f, aFrame);
        Tube(aRoot, "Top Tube", seatTop, headTop, 0.026f, aFrame);
        Tube(aRoot, "Down Tube", bracket, headBottom, 0.032f, aFrame);
        Tube(aRoot, "Head Tube", headBottom, headTop, 0.034f, aFrame);
        Tube(aRoot, "Chain Stay", bracket, rearAxle, 0.018f, aFrame);
        Tube(aRoot, "Seat Stay", seatTop, rearAxle, 0.018f, aFrame);
        // Tops out at height 0.76, while the saddle's underside is at 0.62 + 0.17 - 0.025 = 0.765.
        // Moving the saddle in BicycleDimensions means changing this offset as well.
        Tube(aRoot, "Seat Post", seatTop, seatTop + new Vector3(0f, 0.14f, -0.03f), 0.016f, aChrome);
        Pieces.Add(aRoot, "Saddle", Primitives.Box(SaddleSize.X, SaddleSize.Y, SaddleSize.Z), new Material("Saddle", SaddleColor), Saddle, Quaternion.Identity);
    }

    static CycleGeometry BuildSteering(SceneObject aRoot, SceneObject aFrontWheel, Material aFrame, Material aChrome)
    {
        var head = HeadTop;
        var handles = new SceneObject(aRoot.Engine, "Handles", aRoot.Transform);
        // Handlebar and fork are separate objects with the same origin, so both can turn about the
        // head tube's top.
        handles.Transform.LocalPosition = head;
        Tube(handles, "Stem", Vector3.Zero, new Vector3(0f, 0.12f, 0.02f), 0.02f, aChrome);
        Tube(handles, "Bar", Grip(true), Grip(false), 0.016f, aChrome);
        Pieces.Add(handles, "Left Grip", Primitives.Capsule(0.022f, 0.12f, 10), new Material("Grip", SaddleColor), Grip(true), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Pieces.Add(handles, "Right Grip", Primitives.Capsule(0.022f, 0.12f, 10), new Material("Grip", SaddleColor), Grip(false), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

        var fork = new SceneObject(aRoot.Engine, "Lower Fork", aRoot.Transform);
        fork.Transform.LocalPosition = head;
        // The front axle in the fork's space: (0, 0, 0.52) - (0, 0.66, 0.38) = (0, -0.66, 0.14).
        var axle = new Vector3(0f, 0f, HalfWheelbase) - head;
        // Blades and wheel holder get objects of their own under the fork, so the suspension can
        // slide them without moving the fork itself.
        var blades = new SceneObject(aRoot.Engine, "Fork Blades", fork.Transform);
        // At 0.06 from the centre line the blades clear the tyre, which reaches 0.03, and meet the
        // ends of the hub.
        Tube(blades, "Left Blade", new Vector3(-0.06f, -0.15f, 0.03f), axle + new Vector3(-0.06f, 0f, 0f), 0.016f, aFrame);
        Tube(blades, "Right Blade", new Vector3(0.06f, -0.15f, 0.03f), axle + new Vector3(0.06f, 0f, 0f), 0.016f, aFrame);
        var holder = new SceneObject(aRoot.Engine, "Front Wheel Holder", fork.Transform);
        holder.Transform.LocalPosition = axle;
        WheelVisual(holder, "Front Wheel Visual");
        HangFrontWheel(aRoot, aFrontWheel, handles, fork, blades, holder);
        // The holder is handed over, not the visual inside it; it is the same object that
        // FrontWheel slides as its suspension.
        return new CycleGeometry { handles = handles, lowerFork = fork, fWheelVisual = holder };
    }

    /// <summary>
    /// The visual suspension: the fork blades and the wheel slide up and down with the physics
    /// wheel as its axle joint gives on landings. The blades take only the fork's pitch, which the
    /// steering leaves at zero, so they stay on the fork.
    /// </summary>
    static void HangFrontWheel(SceneObject aRoot, SceneObject aFrontWheel, SceneObject aHandles, SceneObject aFork, SceneObject aBlades, SceneObject aHolder) =>
        aRoot.AddComponent(new FrontWheel
        {
            handles = aHandles.Transform,
            positionTarget = aFrontWheel.Transform,
            rotationTarget = aFork.Transform,
            origin = aBlades.Transform,
            suspension = aHolder.Transform,
            offsetAmount = Vector3.UnitY,
        });

    static void BuildDrivetrain(SceneObject aRoot, SceneObject aRear, Material aChrome, CycleGeometry aGeometry)
    {
        var drive = new SceneObject(aRoot.Engine, "Drivetrain", aRoot.Transform);
        drive.Transform.LocalPosition = Bracket;
        var crank = new SceneObject(aRoot.Engine, "Crank", drive.Transform);
        // One bar through the crank axle, 0.34 long. CrankRadius also reaches the controller
        // through PedalAdjustments, so the drawn arm and the pedals' circle agree.
        Tube(crank, "Crank Arm", new Vector3(0.1f, CrankRadius, 0f), new Vector3(0.1f, -CrankRadius, 0f), 0.014f, aChrome);
        var pedal = new Material("Pedal", SaddleColor);
        aGeometry.crank = crank;
        // The pedals are children of the drivetrain and not of the crank, so a turning crank does
        // not tip them over.
        aGeometry.lPedal = Pieces.Add(drive, "Left Pedal", Primitives.Box(0.1f, 0.025f, 0.07f), pedal, PedalOffset(true), Quaternion.Identity);
        aGeometry.rPedal = Pieces.Add(drive, "Right Pedal", Primitives.Box(0.1f, 0.025f, 0.07f), pedal, PedalOffset(false), Quaternion.Identity);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The gear objects stay unrotated and the quarter turn sits on the piece inside, so each
        // gear turns about its own local X.
        var chainring = new SceneObject(aRoot.Engine, "Front Gear", drive.Transform);
        Pieces.Add(chainring, "Chainring", Primitives.Cylinder(0.1f, 0.015f, 20), aChrome, new Vector3(0.07f, 0f, 0f), axle);
        // Attached to the rear physics wheel, so it turns with that wheel. Both gears sit 0.07 to
        // the right, which keeps them in line.
        var cog = new SceneObject(aRoot.Engine, "Rear Gear", aRear.Transform);
        Pieces.Add(cog, "Cog", Primitives.Cylinder(0.045f, 0.015f, 14), aChrome, new Vector3(0.07f, 0f, 0f), axle);
        aGeometry.fGear = chainring;
        aGeometry.rGear = cog;
    }

    /// <summary>
    /// Both ends are in the parent's space and must differ, since the direction comes from their
    /// difference. The cylinder is centred on its origin, hence the midpoint: the seat tube, from
    /// (0, 0.02, -0.08) to (0, 0.62, -0.22), is about 0.616 long and centred at (0, 0.32, -0.15).
    /// </summary>
    static void Tube(SceneObject aParent, string aName, Vector3 aFrom, Vector3 aTo, float aRadius, Material aMaterial)
    {
        var along = aTo - aFrom;
        var rotation = Rotations.FromToRotation(Vector3.UnitY, along);
        Pieces.Add(aParent, aName, Primitives.Cylinder(aRadius, along.Length(), 10), aMaterial, (aFrom + aTo) * 0.5f, rotation);
    }
}
