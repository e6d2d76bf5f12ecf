using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The buyable wall piece that fills the interior wall's gap. Its area lies on the front side of
/// the gap; once paid, the piece sinks 3.2 into the floor over 0.8 s and the wall hides.
/// </summary>
public static class WallBuilder
{
    public const string RemoveClipName = "Wall_Remove";
    public const string PiecePath = "Piece";
    public const float RemoveLength = 0.8f;
    public const float SinkDepth = 3.2f;

    static readonly Color PieceTone = Color.FromRgb(0xD9B98A);
    static readonly Color PlankLine = Color.FromRgb(0xB48A5A);

    /// <summary>A wall of the given key and cost whose piece stands at piecePosition and whose area centre is at areaCentre.</summary>
    public static BuyableWall Build(GameRuntime runtime, string key, int cost, Vector3 piecePosition, Vector3 areaCentre)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(key);
        root.Transform.Position = piecePosition;
        var size = new Vector3(ShopShell.GapWidth, ShopShell.WallHeight, 0.5f);
        var piece = runtime.CreateObject(PiecePath, root.Transform);
        piece.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PieceMesh(size);
            r.SharedMaterial = new Material("WallPiece", Color.White);
        });
        piece.AddComponent<BoxCollider>(c => c.Size = size);
        var offset = areaCentre - piecePosition;
        SpendAreaParts.Frame(runtime, root.Transform, offset, null);
        root.AddComponent<Animation>(a => a.Clip = RemoveClip());
        return root.AddComponent<BuyableWall>(w =>
        {
            SpendAreaParts.Fill(runtime, w, key, cost, offset);
            w.CanvasObj = w.Cost_txt.Transform.Parent!.SceneObject;
        });
    }

    /// <summary>The piece sinks; the wall hides itself at the end.</summary>
    public static AnimationClip RemoveClip() =>
        new AnimationClip(RemoveClipName, RemoveLength)
            .AddLocalPosition(PiecePath, null, Curve.EaseInOut(0f, ShopShell.WallHeight * 0.5f, RemoveLength, ShopShell.WallHeight * 0.5f - SinkDepth), null)
            .AddEvent(RemoveLength, nameof(BuyableWall.Deactive));

    static Mesh PieceMesh(Vector3 size)
    {
        var b = new MeshBuilder("WallPiece");
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size), PieceTone);
        // Vertical planks, so the piece reads as something that can go.
        for (var i = 1; i < 8; i++)
        {
            var x = -size.X * 0.5f + i * size.X / 8f;
            b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.05f, size.Y * 0.96f, size.Z + 0.02f) * Matrix4x4.CreateTranslation(x, 0f, 0f), PlankLine);
        }
        return b.Build();
    }
}
