using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The customers' seven looks: a rounded body on two legs, a head with eyes, a nose and rosy
/// cheeks, and one of four tops (short hair, a cap, hair in a bun, a hat), each dressed in its
/// own shirt, skin, hair and trouser colours. Body submeshes: 0 shirt, 1 skin, 2 hair or hat,
/// 3 trousers. The arms are separate models (<see cref="Arm"/>) so they can swing; they wear
/// the body's first two materials. The body faces its own +z.
/// </summary>
public static class CustomerLooks
{
    const float HeadRadius = 0.25f;
    const float HeadCentre = 1.5f;

    /// <summary>Where each arm hangs from, on the body (x mirrored for the left arm).</summary>
    public static Vector3 Shoulder { get; } = new(0.33f, 1.13f, 0f);

    /// <summary>Body, head and legs (about 600), and the largest top (hat, about 100).</summary>
    public const int BodyBudget = 760;

    /// <summary>Sleeve and hand.</summary>
    public const int ArmBudget = 120;

    enum Top { ShortHair, Cap, Bun, Hat }

    readonly record struct Look(uint Shirt, uint Skin, uint Hair, uint Trousers, Top Top);

    static readonly Look[] Looks =
    [
        new(0xE2574C, 0xF1C7A5, 0x5A3A22, 0x34495E, Top.ShortHair),
        new(0x4F86C6, 0xE0AC85, 0xF2B33D, 0x4A4A55, Top.Cap),
        new(0x5DA04A, 0x8D5B3E, 0x1E1A18, 0x6B4F3A, Top.Bun),
        new(0xF2B33D, 0xC68A62, 0x8E3B2E, 0x2F4F6F, Top.Hat),
        new(0x8E5BB5, 0xF5D3B8, 0xD9A441, 0x3B3B46, Top.ShortHair),
        new(0x2FA39A, 0x6B4630, 0xE2574C, 0x5A4632, Top.Cap),
        new(0xE07BA8, 0xD9A07A, 0x6A4127, 0x2E3A4F, Top.Bun),
    ];

    static readonly Color EyeDark = new(0.1f, 0.08f, 0.08f);
    static readonly Color Shoe = new(0.22f, 0.2f, 0.2f);

    static readonly Dictionary<Top, Mesh> Bodies = [];

    public static int Count => Looks.Length;

    /// <summary>A sleeve hanging from the shoulder (its origin) and a hand at its end; submesh 0 the sleeve, 1 the hand.</summary>
    public static Mesh Arm { get; } = BuildArm();

    /// <summary>A fresh list for one queue, which gives each look away once.</summary>
    public static List<CharacterApearance> Create()
    {
        var looks = new List<CharacterApearance>(Looks.Length);
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            looks.Add(new CharacterApearance
            {
                CharacterMesh = BodyWith(look.Top),
                CharMaterials =
                [
                    new Material("Shirt " + i, Color.FromRgb(look.Shirt)),
                    new Material("Skin " + i, Color.FromRgb(look.Skin)),
                    new Material("Hair " + i, Color.FromRgb(look.Hair)),
                    new Material("Trousers " + i, Color.FromRgb(look.Trousers)),
                ],
            });
        }
        return looks;
    }

    static Mesh BodyWith(Top top)
    {
        lock (Bodies)
        {
            if (!Bodies.TryGetValue(top, out var mesh)) Bodies.Add(top, mesh = BuildBody(top));
            return mesh;
        }
    }

    static Mesh BuildBody(Top top)
    {
        var b = new MeshBuilder("Customer" + top);
        // Submesh 0: the shirt, a rounded body wider at the shoulders.
        Vector2[] torso =
        [
            new(0f, 1.27f), new(0.13f, 1.25f), new(0.26f, 1.18f), new(0.31f, 1.03f), new(0.31f, 0.8f),
            new(0.28f, 0.62f), new(0.2f, 0.52f), new(0f, 0.5f),
        ];
        Revolve.Add(b, torso, 12, (_, _) => Color.White);
        b.BeginSubMesh();
        // Submesh 1: skin. The head, its nose, and dark eyes (tinted dark whatever the skin).
        Revolve.Add(b, Revolve.Sphere(HeadRadius, 8), 12, (p, n) =>
        {
            // Rosy cheeks low on either side of the face.
            var cheek = MathX.Clamp01(1f - Vector3.Distance(new Vector3(MathF.Abs(n.X), n.Y, n.Z), new Vector3(0.55f, -0.2f, 0.8f)) / 0.35f);
            return Color.Lerp(Color.White, new Color(1f, 0.72f, 0.72f), cheek * 0.6f);
        }, new Vector3(0f, HeadCentre, 0f));
        b.Append(Primitives.CreateSphere(0.045f, 6, 4), Matrix4x4.CreateTranslation(0f, HeadCentre - 0.03f, HeadRadius - 0.005f), Color.White);
        foreach (var side in (float[])[-1f, 1f])
        {
            b.Append(Primitives.CreateSphere(0.042f, 6, 4), Matrix4x4.CreateScale(1f, 1.25f, 0.6f) * Matrix4x4.CreateTranslation(side * 0.095f, HeadCentre + 0.05f, HeadRadius - 0.03f), EyeDark);
        }
        b.BeginSubMesh();
        // Submesh 2: the top.
        AddTop(b, top);
        b.BeginSubMesh();
        // Submesh 3: trousers, with dark shoes.
        foreach (var side in (float[])[-1f, 1f])
        {
            b.Append(Primitives.CreateCapsule(0.1f, 0.62f, 8, 4), Matrix4x4.CreateTranslation(side * 0.13f, 0.36f, 0f), Color.White);
            b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.18f, 0.1f, 0.28f) * Matrix4x4.CreateTranslation(side * 0.13f, 0.05f, 0.05f), Shoe);
        }
        return b.Build(BodyBudget);
    }

    static void AddTop(MeshBuilder b, Top top)
    {
        var crown = HeadCentre + HeadRadius;
        switch (top)
        {
            case Top.ShortHair:
                b.Append(Primitives.CreateSphere(HeadRadius * 1.08f, 12, 6), Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.1f, -0.04f), Color.White);
                break;
            case Top.Bun:
                b.Append(Primitives.CreateSphere(HeadRadius * 1.08f, 12, 6), Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.1f, -0.04f), Color.White);
                b.Append(Primitives.CreateSphere(0.12f, 8, 4), Matrix4x4.CreateTranslation(0f, crown + 0.02f, -0.12f), Color.White);
                break;
            case Top.Cap:
                b.Append(Primitives.CreateSphere(HeadRadius * 1.06f, 12, 6), Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.12f, 0f), Color.White);
                // The peak, forward over the eyes.
                b.Append(Primitives.CreateCylinder(0.16f, 0.03f, 10), Matrix4x4.CreateScale(1.2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.13f, 0.2f), Color.White);
                break;
            case Top.Hat:
                b.Append(Primitives.CreateCylinder(0.36f, 0.03f, 14), Matrix4x4.CreateTranslation(0f, crown - 0.06f, 0f), Color.White);
                b.Append(Primitives.CreateCylinder(0.2f, 0.22f, 12), Matrix4x4.CreateTranslation(0f, crown + 0.05f, 0f), Color.White);
                b.Append(Primitives.CreateCylinder(0.205f, 0.05f, 12), Matrix4x4.CreateTranslation(0f, crown - 0.02f, 0f), new Color(0.35f, 0.3f, 0.3f));
                break;
        }
    }

    static Mesh BuildArm()
    {
        var b = new MeshBuilder("CustomerArm");
        b.Append(Primitives.CreateCapsule(0.075f, 0.5f, 8, 4), Matrix4x4.CreateTranslation(0f, -0.22f, 0f), Color.White);
        b.BeginSubMesh();
        b.Append(Primitives.CreateSphere(0.085f, 8, 4), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), Color.White);
        return b.Build(ArmBudget);
    }
}
