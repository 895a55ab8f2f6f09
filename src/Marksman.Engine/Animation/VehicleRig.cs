using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Animation;

/// <summary>The vehicles <see cref="VehicleRig"/> builds.</summary>
public enum VehicleKind { Car, PoliceCar, Truck, Van, Helicopter }

/// <summary>
/// Builds low-poly vehicles facing +Z with the ground at y = 0: a body, wheels as named children, front
/// doors on hinges ("DoorLeft", "DoorRight", opened by the "OpenDoors" clip of the root's clip player), a
/// light bar on the police car, see-through cabins with seats for occupants in the cars, and on the helicopter
/// a spinning "Rotor" and "TailRotor". At most 14 shapes each. Tags and colliders are left to game code.
/// </summary>
public static class VehicleRig
{
    /// <summary>The main body part (child 0 of every vehicle).</summary>
    public const string BodyPart = "Body";
    /// <summary>The left front door, hinged at its front edge.</summary>
    public const string DoorLeft = "DoorLeft";
    /// <summary>The right front door, hinged at its front edge.</summary>
    public const string DoorRight = "DoorRight";
    /// <summary>The police car's roof lights.</summary>
    public const string LightBar = "LightBar";
    /// <summary>The helicopter's main rotor (spun by a Spinner).</summary>
    public const string Rotor = "Rotor";
    /// <summary>The helicopter's tail rotor (spun by a Spinner).</summary>
    public const string TailRotor = "TailRotor";
    /// <summary>The helicopter's passenger seat: child 0 of child 0 of child 0 of the root, then its child 2.</summary>
    public const string Seat = "Seat";

    /// <summary>
    /// The car seats, empty children where a seated occupant's rig stands: its feet sink below the floor so the
    /// head and shoulders show through the see-through cabin, as they must for a marksman to tell who is inside.
    /// </summary>
    public static IReadOnlyList<string> CarSeats { get; } = ["SeatFrontLeft", "SeatFrontRight", "SeatRearLeft", "SeatRearRight"];

    /// <summary>Height of a car seat's origin: a 1.8-tall rig standing there has its head just under the roof.</summary>
    public const float CarSeatHeight = -0.45f;

    // Tinted but see-through, so the people inside a vehicle can be told apart through a scope.
    private static readonly Color Glass = new(0.3f, 0.4f, 0.46f, 0.22f);
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.07f);
    private static readonly Color Chassis = new(0.18f, 0.18f, 0.2f);
    private static readonly Color HeadLamp = new(1f, 0.95f, 0.75f);
    private static readonly Color TailLamp = new(0.85f, 0.08f, 0.05f);

    /// <summary>Builds a vehicle under the parent (or at the root).</summary>
    public static GameObject Build(World world, VehicleKind kind, string name, Color body, Transform? parent = null)
    {
        var root = world.Create(name, parent);
        switch (kind)
        {
            case VehicleKind.Car: Car(root, body, police: false); break;
            case VehicleKind.PoliceCar: Car(root, body, police: true); break;
            case VehicleKind.Truck: Truck(root, body); break;
            case VehicleKind.Van: Van(root, body); break;
            case VehicleKind.Helicopter: Helicopter(root, body); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown vehicle kind.");
        }
        if (kind != VehicleKind.Helicopter)
        {
            var player = root.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            player.AddClips(VehicleClips.Doors);
        }
        return root;
    }

    private static void Car(GameObject root, Color body, bool police)
    {
        CastShadow(Part(root, BodyPart, new(0f, 0.6f, 0f), ShapeKind.Box, new(1.8f, 0.6f, 4.2f), body));
        Part(root, "Cabin", new(0f, 1.17f, -0.2f), ShapeKind.Box, new(1.6f, 0.55f, 2.2f), Glass);
        // Only the roof's side rails are solid colour, so the heads inside show from above as well as from the side.
        var rail = police ? body : Darker(body);
        Part(root, "RoofRailLeft", new(-0.76f, 1.46f, -0.2f), ShapeKind.Box, new(0.1f, 0.06f, 2.2f), rail);
        Part(root, "RoofRailRight", new(0.76f, 1.46f, -0.2f), ShapeKind.Box, new(0.1f, 0.06f, 2.2f), rail);
        Doors(root, new(0.92f, 0.62f, 0.75f), new(0.06f, 0.55f, 1.1f), Darker(body));
        Lamps(root, 0.6f, 0.7f, 2.11f, HeadLamp);
        if (police)
        {
            var bar = root.World.Create(LightBar, new Vector3(0f, 1.5f, -0.2f), root.Transform);
            Unlit(ShapeRenderer.Add(bar, ShapeKind.Box, new(0.5f, 0.12f, 0.25f), TailLamp, new(-0.28f, 0f, 0f)));
            Unlit(ShapeRenderer.Add(bar, ShapeKind.Box, new(0.5f, 0.12f, 0.25f), new(0.1f, 0.3f, 1f), new(0.28f, 0f, 0f)));
        }
        else Lamps(root, 0.6f, 0.7f, -2.11f, TailLamp);
        Wheels(root, 0.85f, 0.33f, 0.22f, 1.35f, -1.35f);
        for (int i = 0; i < CarSeats.Count; i++)
            root.World.Create(CarSeats[i], new Vector3(i % 2 == 0 ? -0.42f : 0.42f, CarSeatHeight, i < 2 ? 0.3f : -0.75f), root.Transform);
    }

    private static void Van(GameObject root, Color body)
    {
        CastShadow(Part(root, BodyPart, new(0f, 1.25f, 0f), ShapeKind.Box, new(1.9f, 1.9f, 4.8f), body));
        Part(root, "Windscreen", new(0f, 1.65f, 2.41f), ShapeKind.Box, new(1.7f, 0.7f, 0.04f), Glass);
        Doors(root, new(0.97f, 1.1f, 2.0f), new(0.06f, 1.1f, 0.95f), Darker(body));
        Lamps(root, 0.65f, 0.75f, 2.41f, HeadLamp);
        Wheels(root, 0.88f, 0.36f, 0.24f, 1.55f, -1.6f);
    }

    private static void Truck(GameObject root, Color body)
    {
        CastShadow(Part(root, "Chassis", new(0f, 0.7f, 0.3f), ShapeKind.Box, new(2.0f, 0.3f, 7.0f), Chassis));
        Part(root, BodyPart, new(0f, 1.65f, 2.4f), ShapeKind.Box, new(2.2f, 1.6f, 1.8f), body);
        Part(root, "Windscreen", new(0f, 2.0f, 3.31f), ShapeKind.Box, new(2.0f, 0.7f, 0.04f), Glass);
        Part(root, "Cargo", new(0f, 2.05f, -1.3f), ShapeKind.Box, new(2.4f, 2.4f, 5.0f), new(0.82f, 0.82f, 0.8f));
        Doors(root, new(1.12f, 1.6f, 3.2f), new(0.06f, 1.0f, 1.0f), Darker(body));
        Lamps(root, 0.75f, 1.1f, 3.31f, HeadLamp);
        Wheels(root, 1.05f, 0.5f, 0.3f, 2.4f, -1.0f, -2.6f);
    }

    private static void Helicopter(GameObject root, Color body)
    {
        var world = root.World;
        // Child order matters: the seat is reached as root/0/0/0/2.
        var fuselage = Part(root, BodyPart, new(0f, 1.5f, 0f), ShapeKind.Box, new(1.7f, 1.6f, 3.4f), body);
        CastShadow(fuselage);
        var frame = world.Create("Frame", new Vector3(0f, -1.5f, 0f), fuselage.Transform);
        var cabin = world.Create("Cabin", new Vector3(0f, 1.5f, 0.6f), frame.Transform);
        Part(cabin, "Glass", new(0f, 0.15f, 1.1f), ShapeKind.Sphere, new(1.55f, 1.55f, 1.55f), Glass);
        Part(cabin, "Bench", new(0f, -0.45f, -0.8f), ShapeKind.Box, new(1.4f, 0.4f, 0.6f), Chassis);
        world.Create(Seat, new Vector3(0.45f, -0.25f, 0.2f), cabin.Transform);
        Part(frame, "SkidLeft", new(-0.85f, 0.1f, 0.2f), ShapeKind.Box, new(0.12f, 0.12f, 3.6f), Chassis);
        Part(frame, "SkidRight", new(0.85f, 0.1f, 0.2f), ShapeKind.Box, new(0.12f, 0.12f, 3.6f), Chassis);

        Part(fuselage, "Mast", new(0f, 0.95f, 0f), ShapeKind.Cylinder, new(0.2f, 0.3f, 0.2f), Chassis);
        var rotor = world.Create(Rotor, new Vector3(0f, 1.15f, 0f), fuselage.Transform);
        ShapeRenderer.Add(rotor, ShapeKind.Box, new(8f, 0.05f, 0.3f), Chassis);
        ShapeRenderer.Add(rotor, ShapeKind.Box, new(0.3f, 0.05f, 8f), Chassis);
        var spin = rotor.AddComponent<Spinner>();
        spin.Axis = Vec.Up;
        spin.DegreesPerSecond = 1080f;

        var boom = Part(fuselage, "TailBoom", new(0f, 0.3f, -3.4f), ShapeKind.Box, new(0.35f, 0.4f, 3.6f), body);
        Part(boom, "TailFin", new(0f, 0.6f, -1.7f), ShapeKind.Box, new(0.08f, 1.0f, 0.6f), body);
        var tail = Part(boom, TailRotor, new(0.25f, 0.5f, -1.8f), ShapeKind.Box, new(0.04f, 1.5f, 0.18f), Chassis);
        var tailSpin = tail.AddComponent<Spinner>();
        tailSpin.Axis = Vec.Right;
        tailSpin.DegreesPerSecond = 2000f;
    }

    // Front doors hinged at their front edge, the panel reaching back from the hinge.
    private static void Doors(GameObject root, Vector3 hingeRight, Vector3 size, Color color)
    {
        var offset = new Vector3(0f, 0f, -size.Z / 2f);
        Part(root, DoorLeft, new(-hingeRight.X, hingeRight.Y, hingeRight.Z), ShapeKind.Box, size, color, offset);
        Part(root, DoorRight, hingeRight, ShapeKind.Box, size, color, offset);
    }

    private static void Lamps(GameObject root, float x, float y, float z, Color color)
    {
        string kind = z > 0f ? "HeadLamp" : "TailLamp";
        Unlit(Part(root, kind + "Left", new(-x, y, z), ShapeKind.Box, new(0.35f, 0.15f, 0.05f), color).GetComponent<ShapeRenderer>()!);
        Unlit(Part(root, kind + "Right", new(x, y, z), ShapeKind.Box, new(0.35f, 0.15f, 0.05f), color).GetComponent<ShapeRenderer>()!);
    }

    // Wheels in axle order from the front: "WheelFL"/"WheelFR", then "WheelRL"/"WheelRR", a middle pair "WheelML"/"WheelMR".
    private static void Wheels(GameObject root, float x, float radius, float width, params float[] axles)
    {
        for (int i = 0; i < axles.Length; i++)
        {
            string axle = i == 0 ? "F" : i == axles.Length - 1 ? "R" : "M";
            foreach (var (side, sx) in new[] { ("L", -x), ("R", x) })
            {
                var w = Part(root, "Wheel" + axle + side, new(sx, radius, axles[i]), ShapeKind.Cylinder,
                    new(radius * 2f, width, radius * 2f), Tyre);
                // Cylinders stand along Y; a wheel's axle runs along X.
                w.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            }
        }
    }

    private static GameObject Part(GameObject parent, string name, Vector3 position, ShapeKind kind, Vector3 size, Color color, Vector3 offset = default)
    {
        var go = parent.World.Create(name, position, parent.Transform);
        ShapeRenderer.Add(go, kind, size, color, offset);
        return go;
    }

    private static void Unlit(ShapeRenderer r) => r.Lit = false;

    private static void CastShadow(GameObject part) => part.GetComponent<ShapeRenderer>()!.CastsBlobShadow = true;

    private static Color Darker(Color c) => new(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, c.A);
}
