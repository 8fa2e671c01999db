using PetTown.Engine.Rendering;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// The tutorial mask's shader: the image's colour everywhere but inside a circle, whose centre
/// and radius the material gives in screen pixels ("_CircleX", "_CircleY", "_CircleRadiu", the
/// values the mask's hit filter reads too), with a soft edge and a pale glowing rim (its width a
/// share of the radius, so it looks the same on every window) so the eye finds the hole. The 2D pass draws in screen pixels, so each vertex's own position is the pixel
/// it covers.
/// </summary>
public static class TeachMaskShader
{
    public const string Name = "teachMask";

    public static readonly ShaderSource Source = new(Name, """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 screenPoint;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            screenPoint = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """, """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 screenPoint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _CircleX;
        uniform float _CircleY;
        uniform float _CircleRadiu;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(screenPoint, vec2(_CircleX, _CircleY));
            float outside = smoothstep(_CircleRadiu - 1.5, _CircleRadiu + 1.5, d);
            float rim = (1.0 - smoothstep(0.0, 0.07 * _CircleRadiu, abs(d - 1.04 * _CircleRadiu))) * outside;
            vec3 rgb = mix(base.rgb, vec3(1.0, 0.97, 0.85), rim * 0.85);
            finalColor = vec4(rgb, max(base.a * outside, rim * 0.8));
        }
        """, [new ShaderParameter("_CircleX", 0f), new ShaderParameter("_CircleY", 0f), new ShaderParameter("_CircleRadiu", 0f)]);

    /// <summary>Puts the shader in the library once; the window compiles it at its first draw.</summary>
    public static void Register()
    {
        if (!ReferenceEquals(ShaderLibrary.Find(Name), Source))
            ShaderLibrary.Register(Source);
    }
}
