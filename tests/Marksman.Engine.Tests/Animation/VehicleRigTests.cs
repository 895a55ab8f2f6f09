/*
 * Builds each kind of vehicle in an empty world and checks what other code relies on: part counts,
 * named children, seat positions and moving parts. The still checks read the rig as built, while
 * the door and rotor tests step the world first and then measure the transforms. The vehicles are
 * left at the origin, so world X and Y can be compared directly with sizes.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Animation;

public class VehicleRigTests
{
    [Theory]
    [InlineData(VehicleKind.Car, 4)]
    [InlineData(VehicleKind.PoliceCar, 4)]
    [InlineData(VehicleKind.Van, 4)]
    [InlineData(VehicleKind.Truck, 6)]
    [InlineData(VehicleKind.Helicopter, 0)]
    public void Vehicles_are_low_poly_with_wheels_as_children(VehicleKind kind, int wheels)
    {
        var world = new World();
        var v = VehicleRig.Build(world, kind, "V", Color.Red);
        var shapes = v.GetComponentsInChildren<ShapeRenderer>();
        Assert.InRange(shapes.Count, 6, 14);
        Assert.Single(shapes, s => s.CastsBlobShadow);
        // Only direct children count, so a wheel nested under another part would fail here.
        Assert.Equal(wheels, v.Transform.Children.Count(c => c.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal)));
        // Comparing two booleans tests both directions: the police car must have the light bar and
        // the other kinds must not.
        Assert.Equal(kind == VehicleKind.PoliceCar, v.Transform.Find(VehicleRig.LightBar) != null);
    }

    // Someone seated in a car shows through its cabin: the glass lets the colours through, and the head of a
    // rig standing on each seat is inside the cabin, above the doors and under the roof rails.
    [Theory]
    [InlineData(VehicleKind.Car), InlineData(VehicleKind.PoliceCar)]
    public void A_cars_occupants_sit_with_their_heads_in_a_see_through_cabin(VehicleKind kind)
    {
        var world = new World();
        var car = VehicleRig.Build(world, kind, "V", Color.Red);
        var cabin = car.Transform.Find("Cabin")!.GameObject.GetComponent<ShapeRenderer>()!;
        var door = car.Transform.Find(VehicleRig.DoorLeft)!.GameObject.GetComponent<ShapeRenderer>()!;
        Assert.InRange(cabin.Color.A, 0.05f, 0.5f);
        // A position marks the middle of a shape, so half the height is added to reach its top
        // edge.
        float doorTop = car.Transform.Find(VehicleRig.DoorLeft)!.Position.Y + door.Size.Y / 2f;
        float cabinTop = cabin.Transform.Position.Y + cabin.Size.Y / 2f;

        foreach (string seat in VehicleRig.CarSeats)
        {
            var human = HumanRig.Build(world, "Occupant", HumanLook.Civilian, car.Transform.Find(seat));
            var head = HumanRig.FindBone(human, HumanRig.HeadBone).TransformPoint(HumanRig.HeadCenter);
            // The chin may dip up to 0.1 below the top of the door, but the crown must end between
            // the door top and the cabin top.
            Assert.InRange(head.Y - HumanRig.HeadSize / 2f, doorTop - 0.1f, cabinTop);
            Assert.InRange(head.Y + HumanRig.HeadSize / 2f, doorTop, cabinTop);
            Assert.InRange(MathF.Abs(head.X), 0.2f, cabin.Size.X / 2f);
        }
    }

    [Fact]
    public void Car_doors_swing_outward_and_stay_open()
    {
        var world = new World();
        var car = VehicleRig.Build(world, VehicleKind.PoliceCar, "Cop", Color.White);
        var left = car.Transform.Find(VehicleRig.DoorLeft)!;
        var right = car.Transform.Find(VehicleRig.DoorRight)!;
        Assert.True(car.GetComponent<ClipPlayer>()!.Play(VehicleClips.OpenDoors));
        world.StepSeconds(1.5f);

        // The rear edge of each door has moved out past its hinge.
        Assert.True(left.TransformPoint(new Vector3(0f, 0f, -1f)).X < left.Position.X - 0.5f);
        // The point lies 1 m behind the hinge, level with it when the door is closed. Moving 0.5 m
        // sideways takes a swing of more than 30 degrees, as sin 30° = 0.5.
        Assert.True(right.TransformPoint(new Vector3(0f, 0f, -1f)).X > right.Position.X + 0.5f);
    }

    [Fact]
    public void The_helicopter_spins_its_rotors_and_has_its_seat_where_the_game_looks()
    {
        var world = new World();
        var heli = VehicleRig.Build(world, VehicleKind.Helicopter, "Heli", Color.Gray);
        // The seat is reached by child index, so the order of children at each of these levels
        // matters: a part inserted ahead of one of them breaks the lookup.
        var seat = heli.Transform.GetChild(0).GetChild(0).GetChild(0).GetChild(2);
        Assert.Equal(VehicleRig.Seat, seat.GameObject.Name);

        var rotor = heli.Transform.FindDeep(VehicleRig.Rotor)!;
        var spinner = rotor.GameObject.GetComponent<Spinner>()!;
        spinner.DegreesPerSecond = 90f;
        world.StepSeconds(1f);
        // 90 degrees per second for one second is a quarter turn about Y; the 1 degree of slack
        // absorbs error summed over the frames.
        Assert.True(Quat.Angle(rotor.LocalRotation, Quat.Euler(0f, 90f, 0f)) < 1f);
        Assert.NotNull(heli.Transform.FindDeep(VehicleRig.TailRotor)!.GameObject.GetComponent<Spinner>());
    }
}
