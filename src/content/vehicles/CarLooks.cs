/*
 * Assembles a car's visible body out of coloured boxes, with places and sizes worked out from a
 * CarBody. Body lays down the parts common to all shapes and ends by calling Extras, which adds
 * those the shape's flags ask for. Model makes a template, places the cabin, runs Body and then
 * adds four wheels through Wheel. Parts are placed relative to the parent they are given, so the
 * cabin object must sit at the shape's CabinCenter for glass and roof to meet the body. Front is
 * +Z and right is +X.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// How a car looks, shared by the drivable cars and the shop's preview models: the body and cabin of its shape with
/// bumpers, lamps and extras, and the wheels, with one tyre model per tyre kind where the tyres can be chosen.
/// </summary>
internal static class CarLooks
{
    /// <summary>
    /// One instance of each of these looks is handed to every car built here; only the paint comes
    /// from the caller, so per-car colour belongs there.
    /// </summary>
    private static readonly Material s_glass = new(new Color(0.12f, 0.16f, 0.2f));
    private static readonly Material s_trim = new(new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material s_chrome = new(new Color(0.7f, 0.72f, 0.75f));
    private static readonly Material s_headlamp = new(new Color(1f, 0.97f, 0.8f)) { EmissionColor = new Color(0.6f, 0.58f, 0.45f) };
    private static readonly Material s_tail = new(new Color(0.75f, 0.05f, 0.04f)) { EmissionColor = new Color(0.25f, 0.02f, 0.01f) };

    /// <summary>The body, cabin, bumpers, lamps and extras of a shape, under the car and its cabin part.</summary>
    public static void Body(SceneObject car, SceneObject cabin, CarBody shape, Material paint)
    {
        var size = shape.BodySize;
        float nose = shape.HalfLength;
        float lampY = shape.BodyCenter.Y + 0.12f;
        // Bumper centre, 0.1 above the body's underside: a body 0.82 high centred at -0.07 gives
        // -0.07 - 0.41 + 0.1 = -0.38.
        float bumperY = shape.BodyCenter.Y + -size.Y * 0.5f + 0.1f;
        CarTemplate.Show(CarTemplate.Part(car, "Shell", shape.BodyCenter), Mesh.Box(size), paint);
        CarTemplate.Show(CarTemplate.Part(cabin, "Glass", Vector3.Zero), Mesh.Box(shape.CabinSize), s_glass);
        // Inset 0.05 at each side and 0.15 at each end. At 0.05 thick and centred 0.02 above the
        // glass, the panel sinks 0.005 into it, leaving no gap.
        var roof = new Vector3(shape.CabinSize.X - 0.1f, 0.05f, shape.CabinSize.Z - 0.3f);
        CarTemplate.Show(CarTemplate.Part(cabin, "Roof", new Vector3(0f, shape.CabinSize.Y * 0.5f + 0.02f, 0f)), Mesh.Box(roof), paint);
        var bumper = Mesh.Box(new Vector3(size.X + 0.04f, 0.22f, 0.12f));
        CarTemplate.Show(CarTemplate.Part(car, "Front Bumper", new Vector3(0f, bumperY, nose + 0.02f)), bumper, s_trim);
        CarTemplate.Show(CarTemplate.Part(car, "Rear Bumper", new Vector3(0f, bumperY, -nose - 0.02f)), bumper, s_trim);
        var lamp = Mesh.Box(new Vector3(0.34f, 0.14f, 0.04f));
        float lampX = size.X * 0.5f - 0.28f;
        // The lamp box is 0.04 deep and centred 0.01 past the nose, so its face stands 0.03 proud
        // instead of lying level with the shell.
        CarTemplate.Show(CarTemplate.Part(car, "Headlamp R", new Vector3(lampX, lampY, nose + 0.01f)), lamp, s_headlamp);
        CarTemplate.Show(CarTemplate.Part(car, "Headlamp L", new Vector3(-lampX, lampY, nose + 0.01f)), lamp, s_headlamp);
        CarTemplate.Show(CarTemplate.Part(car, "Tail Lamp R", new Vector3(lampX, lampY, -nose - 0.01f)), lamp, s_tail);
        CarTemplate.Show(CarTemplate.Part(car, "Tail Lamp L", new Vector3(-lampX, lampY, -nose - 0.01f)), lamp, s_tail);
        Extras(car, cabin, shape, paint);
    }

    private static void Extras(SceneObject car, SceneObject cabin, CarBody shape, Material paint)
    {
        var size = shape.BodySize;
        float top = shape.BodyCenter.Y + size.Y * 0.5f;
        float nose = shape.HalfLength;
        // The flags are tested independently, so one shape can carry several extras, such as a
        // bull bar with bed rails.
        if (shape.Extras.HasFlag(CarExtras.Spoiler))
        {
            float z = -nose + 0.25f;
            foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
            {
                CarTemplate.Show(CarTemplate.Part(car, "Wing Post", new Vector3(x, top + 0.12f, z)), Mesh.Box(new Vector3(0.06f, 0.24f, 0.12f)), s_trim);
            }
            // The posts end at top + 0.24 and the wing's underside is at top + 0.235, so the two
            // overlap slightly.
            CarTemplate.Show(CarTemplate.Part(car, "Wing", new Vector3(0f, top + 0.26f, z - 0.04f)),
                Mesh.Box(new Vector3(size.X - 0.1f, 0.05f, 0.36f)), paint);
        }
        if (shape.Extras.HasFlag(CarExtras.BullBar))
        {
            float y = shape.BodyCenter.Y;
            // Its rear face is at nose + 0.12, which clears the front bumper's face at nose +
            // 0.08.
            CarTemplate.Show(CarTemplate.Part(car, "Bull Bar", new Vector3(0f, y, nose + 0.16f)), Mesh.Box(new Vector3(size.X - 0.3f, 0.08f, 0.08f)), s_chrome);
            foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            {
                CarTemplate.Show(CarTemplate.Part(car, "Bull Bar Upright", new Vector3(x, y - 0.05f, nose + 0.16f)),
                    Mesh.Box(new Vector3(0.08f, size.Y * 0.8f, 0.08f)), s_chrome);
            }
        }
        if (shape.Extras.HasFlag(CarExtras.RoofRack))
        {
            // Measured from the cabin's centre, not the car's, because rails and box are children
            // of the cabin.
            float y = shape.CabinSize.Y * 0.5f + 0.1f;
            foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
            {
                CarTemplate.Show(CarTemplate.Part(cabin, "Roof Rail", new Vector3(x, y, 0f)), Mesh.Box(new Vector3(0.06f, 0.06f, shape.CabinSize.Z - 0.2f)), s_chrome);
            }
            CarTemplate.Show(CarTemplate.Part(cabin, "Roof Box", new Vector3(0f, y + 0.14f, -0.1f)), Mesh.Box(new Vector3(0.9f, 0.24f, 1.2f)), s_trim);
        }
        if (shape.Extras.HasFlag(CarExtras.BedRails))
        {
            // The bed runs from the cabin's rear face to 0.1 short of the tail. With the cabin
            // centred at 0.55 and 1.7 long, and a half length of 2.45, back is -0.3, length 2.05
            // and the middle -1.325. The cabin must end more than 0.1 ahead of the tail, or the
            // length is not positive.
            float back = shape.CabinCenter.Z - shape.CabinSize.Z * 0.5f;
            float length = back + nose - 0.1f;
            float z = back - length * 0.5f;
            foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Moving in by half the 0.08 thickness keeps the outer face flush with the body's
                // side.
                CarTemplate.Show(CarTemplate.Part(car, "Bed Side", new Vector3(x * (size.X * 0.5f - 0.04f), top + 0.15f, z)),
                    Mesh.Box(new Vector3(0.08f, 0.3f, length)), paint);
            }
            CarTemplate.Show(CarTemplate.Part(car, "Tailgate", new Vector3(0f, top + 0.15f, -nose + 0.04f)), Mesh.Box(new Vector3(size.X, 0.3f, 0.08f)), paint);
            CarTemplate.Show(CarTemplate.Part(car, "Bed Floor", new Vector3(0f, top + 0.01f, z)), Mesh.Box(new Vector3(size.X - 0.16f, 0.02f, length)), s_trim);
        }
    }

    /// <summary>
    /// A wheel: with no tyre kinds the city's plain tyre with two spokes; with kinds, one hidden tyre model per kind and
    /// the wheel's <see cref="TyreSetter"/>.
    /// </summary>
    public static Transform Wheel(SceneObject car, string name, Vector3 at, int tyreKinds)
    {
        var wheel = CarTemplate.Part(car, name, at);
        // Tells the tyre builder which side of the car it is on; an X of exactly 0 counts as left.
        float side = at.X > 0f ? 1f : -1f;
        if (tyreKinds <= 0)
        {
            TyreKinds.Build(wheel, 0, side);
            return wheel.Transform;
        }
        var setter = wheel.Add<TyreSetter>();
        for (int kind = 0; kind < tyreKinds; kind++)
        {
            var set = CarTemplate.Part(wheel, "Tyres " + kind, Vector3.Zero);
            TyreKinds.Build(set, kind, side);
            set.Hide();
            // Sets are added in kind order, so a set's index in Tyres equals its kind.
            setter.Tyres.Add(set);
        }
        return wheel.Transform;
    }

    /// <summary>A car's look alone as a template, for a shop's preview: no physics, no driving.</summary>
    public static SceneObject Model(string name, CarBody shape, Material paint, int tyreKinds)
    {
        var model = SceneObject.CreateTemplate(name);
        var cabin = CarTemplate.Part(model, "Cabin", shape.CabinCenter);
        Body(model, cabin, shape, paint);
        int i = 0;
        foreach (float z in (ReadOnlySpan<float>)[shape.FrontZ, shape.BackZ])
        {
            foreach (float x in (ReadOnlySpan<float>)[shape.WheelX, -shape.WheelX])
            {
                // Numbering runs front right 0, front left 1, back right 2, back left 3;
                // reordering either loop renames the wheels.
                Wheel(model, "Wheel " + i++, new Vector3(x, CarTemplate.WheelY, z), tyreKinds);
            }
        }
        return model;
    }
}
