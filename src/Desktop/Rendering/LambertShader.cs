using System.Numerics;
using Raylib_cs;
using EngineColor = FruitShop.Engine.Color;

namespace FruitShop.Desktop;

/// <summary>
/// The one mesh shader: a hemisphere ambient (full from the sky, dimmer and warmer from the
/// floor), a key and a fill directional light (Lambert) and a soft rim on silhouettes, through a
/// soft tone curve; or unlit, or a level gauge,
/// for meshes drawn instanced. Each instance matrix carries its colour in its spare row (see
/// <see cref="InstanceMatrix"/>), because instanced draws have no per-instance colour of their own.
/// </summary>
public sealed class LambertShader : IDisposable
{
    public const int LitMode = 0;
    public const int UnlitMode = 1;
    public const int GaugeMode = 2;

    // The light is worked out per vertex: the meshes are low-poly and flat faces light evenly,
    // and software drawing pays for every instruction per pixel. Only the tone curve runs per pixel.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec3 ambient;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 towardsFill;
        uniform vec3 fillColor;
        out vec3 light;
        out vec4 tint;
        out float meshHeight;

        // Faces turned to the floor get less of the ambient, and warmer: what the floor bounces.
        const vec3 groundShare = vec3(0.74, 0.7, 0.66);
        const float rimStrength = 0.22;

        // The hemisphere ambient, the key light, a weaker fill from the other side so no side
        // turns muddy, and a rim of the key's colour where a surface turns away from the eye.
        vec3 lightAt(vec3 normal, vec3 position)
        {
            vec3 n = normalize(normal);
            vec3 eye = normalize(viewPosition - position);
            vec3 sky = ambient * mix(groundShare, vec3(1.0), n.y * 0.5 + 0.5);
            float turned = 1.0 - max(dot(n, eye), 0.0);
            float rim = turned * turned * turned * rimStrength;
            return sky + lightColor * (max(dot(n, towardsLight), 0.0) + rim) + fillColor * max(dot(n, towardsFill), 0.0);
        }

        void main()
        {
            mat4 model = instanceTransform;
            tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]) * vertexColor;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            meshHeight = vertexPosition.y;
            vec4 world = model * vec4(vertexPosition, 1.0);
            light = lightAt(transpose(inverse(mat3(model))) * vertexNormal, world.xyz);
            gl_Position = mvp * world;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 light;
        in vec4 tint;
        in float meshHeight;
        uniform int shading;
        uniform float gaugeLine;
        uniform vec4 gaugeColor;
        out vec4 finalColor;

        // Linear up to the knee, then a soft shoulder that nears 1 and never clips a channel.
        const float knee = 0.8;
        vec3 toneMap(vec3 c)
        {
            vec3 over = max(c - knee, 0.0);
            return min(c, knee) + (1.0 - knee) * over / (over + (1.0 - knee));
        }

        void main()
        {
            if (shading == 2) { finalColor = meshHeight < gaugeLine ? gaugeColor : tint; return; }
            if (shading == 1) { finalColor = tint; return; }
            finalColor = vec4(toneMap(tint.rgb * light), tint.a);
        }
        """;

    readonly int shadingLocation;
    readonly int viewPositionLocation;
    readonly int ambientLocation;
    readonly int towardsLightLocation;
    readonly int lightColorLocation;
    readonly int towardsFillLocation;
    readonly int fillColorLocation;
    readonly int gaugeLineLocation;
    readonly int gaugeColorLocation;
    int currentMode = -1;
    bool disposed;

    /// <summary>Compiles the shader; needs the window's GL context.</summary>
    public unsafe LambertShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile on this GL driver.");
        // raylib 5.5 feeds the per-instance matrices to the attribute in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        shadingLocation = Raylib.GetShaderLocation(Shader, "shading");
        viewPositionLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        towardsLightLocation = Raylib.GetShaderLocation(Shader, "towardsLight");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        towardsFillLocation = Raylib.GetShaderLocation(Shader, "towardsFill");
        fillColorLocation = Raylib.GetShaderLocation(Shader, "fillColor");
        gaugeLineLocation = Raylib.GetShaderLocation(Shader, "gaugeLine");
        gaugeColorLocation = Raylib.GetShaderLocation(Shader, "gaugeColor");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>The material every mesh draw goes through: this shader, white, no texture.</summary>
    public Material Material { get; }

    /// <summary>
    /// The instance matrix for a world transform (row vectors) and a colour: transposed into the
    /// window library's layout, the colour in the row the shader reads it from.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 localToWorld, EngineColor color)
    {
        var m = localToWorld;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>
    /// Ambient colour, the key light and the fill light (each travelling along its direction; a
    /// black colour for none). Lit colours pass a soft tone curve, so bright light never clips.
    /// </summary>
    public void SetLighting(EngineColor ambient, Vector3 keyDirection, EngineColor key, Vector3 fillDirection, EngineColor fill)
    {
        Raylib.SetShaderValue(Shader, ambientLocation, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, towardsLightLocation, Towards(keyDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, new Vector3(key.R, key.G, key.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, towardsFillLocation, Towards(fillDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fillColorLocation, new Vector3(fill.R, fill.G, fill.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Where the eye is, in world space: the rim light follows it.</summary>
    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPositionLocation, position, ShaderUniformDataType.Vec3);

    static Vector3 Towards(Vector3 direction) => direction.LengthSquared() > 0f ? -Vector3.Normalize(direction) : Vector3.UnitY;

    public void SetMode(int mode)
    {
        if (mode == currentMode) return;
        currentMode = mode;
        Raylib.SetShaderValue(Shader, shadingLocation, mode, ShaderUniformDataType.Int);
    }

    /// <summary>Gauge mode's fill line (mesh units along y) and the colour below it.</summary>
    public void SetGauge(float line, EngineColor below)
    {
        Raylib.SetShaderValue(Shader, gaugeLineLocation, line, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, gaugeColorLocation, new Vector4(below.R, below.G, below.B, below.A), ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws count instances of a mesh, each matrix made by <see cref="InstanceMatrix"/>.</summary>
    public unsafe void DrawInstanced(Raylib_cs.Mesh mesh, ReadOnlySpan<Matrix4x4> instances)
    {
        if (instances.IsEmpty) return;
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(mesh, Material, first, instances.Length);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Unloads the shader with the material; the default texture it names is left alone.
        Raylib.UnloadMaterial(Material);
    }
}
