namespace PetTown.Engine.Rendering;

/// <summary>The engine's own shaders: soft toon shading, plain unlit colour and camera-facing particles.</summary>
public static class BuiltinShaders
{
    const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same stage for many copies in one call: each copy's placement is an attribute.</summary>
    const string InstancedMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The head of every toon-lit fragment shader: its inputs, the light's uniforms, and the two
    /// soft bands of light (<c>ToonLight</c>) and the rim glow along silhouettes scaled by "_Rim"
    /// (<c>ToonRim</c>), so every lit surface of the town is lit by the same rule.
    /// </summary>
    public const string ToonLighting = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 rimColor;
        uniform float rimPower;
        uniform float rimStrength;
        uniform float _Rim;
        out vec4 finalColor;
        vec3 ToonLight(vec3 n)
        {
            return ambientColor + lightColor * smoothstep(0.0, 0.12, dot(n, -lightDirection));
        }
        float ToonRim(vec3 n)
        {
            vec3 toEye = normalize(viewPosition - fragPosition);
            return pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), rimPower) * rimStrength * _Rim;
        }

        """;

    /// <summary>
    /// Two soft bands of light (lit and shaded, never dark), a rim glow along silhouettes, and
    /// texture × material colour × vertex colour; "_ColorInt" dims or brightens the whole surface,
    /// "_Rim" scales the rim glow (0 for wide flat ground, which would otherwise pale at a grazing view).
    /// </summary>
    public static readonly ShaderSource Toon = new("toon", MeshVertex, ToonLighting + """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float _ColorInt;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            finalColor = vec4(base.rgb * ToonLight(n) * _ColorInt + rimColor * ToonRim(n) * base.a, base.a);
        }
        """, [new ShaderParameter("_ColorInt", 1f), new ShaderParameter("_Rim", 1f)])
    {
        InstancedVertex = InstancedMeshVertex,
    };

    /// <summary>Texture × material colour × vertex colour, alpha kept (shadows, effects, signs).</summary>
    public static readonly ShaderSource Unlit = new("unlit", MeshVertex, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ColorInt;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * _ColorInt, c.a);
        }
        """, [new ShaderParameter("_ColorInt", 1f)])
    {
        InstancedVertex = InstancedMeshVertex,
    };

    /// <summary>
    /// Sprites that face the camera, as particle systems and other effects write them: each vertex
    /// sits at its sprite's centre and carries its corner's offset in the normal, in world units
    /// along the camera's right (x) and up (y), so one mesh faces every camera that draws it.
    /// A normal with z = 1 lays the sprite flat on the ground instead (offsets along world x and z:
    /// rings and splashes on water). "_ToCamera" draws camera-facing sprites that many units nearer
    /// the eye, so sparkles round a pet are not cut by its body. Unlit: texture × material colour ×
    /// vertex colour.
    /// </summary>
    public static readonly ShaderSource Particle = new("particle", """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPosition;
        uniform float _ToCamera;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 centre = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 right = vec3(matView[0][0], matView[1][0], matView[2][0]);
            vec3 up = vec3(matView[0][1], matView[1][1], matView[2][1]);
            if (vertexNormal.z > 0.5)
            {
                right = vec3(1.0, 0.0, 0.0);
                up = vec3(0.0, 0.0, 1.0);
            }
            else
            {
                vec3 toEye = viewPosition - centre;
                float away = length(toEye);
                centre += toEye / max(away, 1e-4) * min(_ToCamera, away * 0.5);
            }
            vec3 world = centre + right * vertexNormal.x + up * vertexNormal.y;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ColorInt;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.004)
                discard;
            finalColor = vec4(c.rgb * _ColorInt, c.a);
        }
        """, [new ShaderParameter("_ColorInt", 1f), new ShaderParameter("_ToCamera", 0f)]);
}
