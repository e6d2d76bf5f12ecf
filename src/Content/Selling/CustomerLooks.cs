using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The customers' seven looks: one body, a capsule with a round head, dressed in seven pairs of
/// shirt and skin colours. The body's first part takes the shirt material, the second the skin.
/// </summary>
public static class CustomerLooks
{
    public const float BodyRadius = 0.34f;
    public const float BodyHeight = 1.3f;
    public const float HeadRadius = 0.27f;

    public static float HeadCentre => BodyHeight + HeadRadius - 0.02f;

    public static Mesh Body { get; } = BuildBody();

    static readonly (uint Shirt, uint Skin)[] Pairs =
    [
        (0xE2574C, 0xF1C7A5),
        (0x4F86C6, 0xE0AC85),
        (0x5DA04A, 0x8D5B3E),
        (0xF2B33D, 0xC68A62),
        (0x8E5BB5, 0xF5D3B8),
        (0x2FA39A, 0x6B4630),
        (0xE07BA8, 0xD9A07A),
    ];

    public static int Count => Pairs.Length;

    /// <summary>A fresh list for one queue, which gives each look away once.</summary>
    public static List<CharacterApearance> Create()
    {
        var looks = new List<CharacterApearance>(Pairs.Length);
        for (var i = 0; i < Pairs.Length; i++)
        {
            looks.Add(new CharacterApearance
            {
                CharacterMesh = Body,
                CharMaterials = [new Material("Shirt " + i, Color.FromRgb(Pairs[i].Shirt)), new Material("Skin " + i, Color.FromRgb(Pairs[i].Skin))],
            });
        }
        return looks;
    }

    static Mesh BuildBody()
    {
        var b = new MeshBuilder("Customer");
        b.Append(Primitives.CreateCapsule(BodyRadius, BodyHeight, 14, 6), Matrix4x4.CreateTranslation(0f, BodyHeight * 0.5f, 0f), Color.White);
        b.BeginSubMesh();
        b.Append(Primitives.CreateSphere(HeadRadius, 14, 8), Matrix4x4.CreateTranslation(0f, HeadCentre, 0f), Color.White);
        // Dark eyes on the head's front (+z), tinted so they stay dark under any skin colour.
        var eye = Primitives.CreateSphere(0.04f, 6, 4);
        var eyeTint = new Color(0.12f, 0.1f, 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(eye, Matrix4x4.CreateTranslation(side * 0.1f, HeadCentre + 0.05f, HeadRadius - 0.02f), eyeTint);
        }
        return b.Build();
    }
}
