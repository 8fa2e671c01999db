namespace PetTown.Engine.Rendering;

/// <summary>
/// Shaders for large merged scenery, lean per pixel (no texture: the colour is in the vertices)
/// because scenery covers most of the screen. All but the ground keep it alive in one draw by
/// moving vertices with the view's <c>time</c> (unscaled seconds, so a paused game still
/// breathes). A vertex's colour alpha is not opacity here: 1 − alpha is how much the vertex moves
/// (plain white vertices stand still), so one merged mesh holds still trunks and swaying leaves.
/// </summary>
public static class SceneryShaders
{
    /// <summary>The toon's two soft bands of light and its rim glow on vertex × material colour.</summary>
    const string LitFragment = BuiltinShaders.ToonLighting + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(colDiffuse.rgb * fragColor.rgb * ToonLight(n) + rimColor * ToonRim(n), 1.0);
        }
        """;

    /// <summary>
    /// Wide ground: the toon's two bands of light on vertex × material colour, with no rim (which
    /// would pale flat ground at a grazing view) and nothing that moves.
    /// </summary>
    public static readonly ShaderSource Ground = new("ground", """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """, """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float band = smoothstep(0.0, 0.12, dot(normalize(fragNormal), -lightDirection));
            finalColor = vec4(colDiffuse.rgb * fragColor.rgb * (ambientColor + lightColor * band), 1.0);
        }
        """, []);

    /// <summary>
    /// The toon light on vertices that sway in the breeze: leaves, flowers, tufts of grass. "_Sway"
    /// is the reach in world units of a vertex of full weight; gusts roll along the strip.
    /// </summary>
    public static readonly ShaderSource Sway = new("sway", """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float time;
        uniform float _Sway;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float weight = (1.0 - vertexColor.a) * _Sway;
            float phase = world.x * 0.61 + world.z * 0.37;
            float gust = 0.7 + 0.45 * sin(time * 0.5 + world.x * 0.05);
            vec3 offset = vec3(sin(time * 1.9 + phase) + 0.3 * sin(time * 4.3 + phase * 2.1), 0.0, 0.5 * cos(time * 1.4 + phase * 1.3)) * weight * gust;
            fragPosition = world + offset;
            fragColor = vec4(vertexColor.rgb, 1.0);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition + offset, 1.0);
        }
        """, LitFragment, [new ShaderParameter("_Rim", 1f), new ShaderParameter("_Sway", 0.08f)]);

    /// <summary>
    /// Running water: the surface bobs gently and ripples drift along +z at "_Flow" units a second.
    /// The water's colour is the vertex colour; its foam is the material colour, on the ripples and
    /// wherever 1 − alpha asks for it (along the banks).
    /// </summary>
    public static readonly ShaderSource Water = new("water", """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float time;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float bob = 0.018 * sin(time * 1.7 + world.z * 1.1 + world.x * 0.8);
            fragPosition = world;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition + vec3(0.0, bob, 0.0), 1.0);
        }
        """, """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform float time;
        uniform float _Flow;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragPosition.xz;
            float drift = time * _Flow;
            float a = sin((p.y - drift) * 2.1 + sin(p.x * 2.7 + time * 0.9) * 1.2);
            float b = sin((p.y - drift * 1.35) * 3.3 + p.x * 1.7 + sin(p.y * 0.7 + time * 0.6));
            float ripple = smoothstep(0.55, 0.95, a * 0.55 + b * 0.45);
            float foam = clamp(1.0 - fragColor.a + ripple * 0.55, 0.0, 1.0);
            vec3 water = fragColor.rgb * (0.94 + 0.06 * sin(p.x * 0.9 + p.y * 0.6 + time * 0.8));
            finalColor = vec4(mix(water, colDiffuse.rgb, foam), 1.0);
        }
        """, [new ShaderParameter("_Flow", 0.6f)]);

    /// <summary>
    /// Soft clouds: the material's colour where they face up, their vertex colour underneath,
    /// puffing in and out by 1 − alpha ×
    /// "_Puff". A cloud drifts along x at the speed in its texture coordinate's y and comes back in
    /// at the other side of the "_MinX" + "_Span" stretch; its texture coordinate's x is its centre,
    /// so all of a cloud wraps round at once.
    /// </summary>
    public static readonly ShaderSource Cloud = new("cloud", """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float time;
        uniform float _Puff;
        uniform float _MinX;
        uniform float _Span;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            float centre = vertexTexCoord.x;
            float moved = mod(centre + vertexTexCoord.y * time - _MinX, _Span) + _MinX;
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float puff = (1.0 - vertexColor.a) * _Puff * sin(time * 0.8 + world.x * 0.3 + world.y * 0.5);
            vec3 p = vertexPosition + vec3(moved - centre, 0.0, 0.0) + vertexNormal * puff;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vec4(vertexColor.rgb, 1.0);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """, """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float up = smoothstep(-0.45, 0.65, normalize(fragNormal).y);
            finalColor = vec4(mix(fragColor.rgb, colDiffuse.rgb, up), 1.0);
        }
        """, [new ShaderParameter("_Puff", 0.12f), new ShaderParameter("_MinX", -10000f), new ShaderParameter("_Span", 20000f)]);
}
