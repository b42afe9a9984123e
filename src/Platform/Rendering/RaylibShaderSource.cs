/*
 * Holds the GLSL source for materials as two strings, with the numbers that choose between looks.
 * The vertex stage moves each vertex out along its normal and hands position, normal, UV and
 * colour to the fragment stage. That stage either returns early with a flat colour or x-ray tint,
 * or carries on through lighting, highlight and fog in that order. Fog is mixed in last, so it
 * also covers the glow and highlight, while the early returns get none.
 */
namespace Scopeline.Platform.Rendering;

/// <summary>
/// The one GLSL program every material draws with; <c>mode</c> picks the look so no program switch
/// happens between materials. Lighting is per-pixel Lambert in world space (the world's own
/// left-handed coordinates; only the projection knows about the screen) with fog by eye distance.
/// </summary>
internal static class RaylibShaderSource
{
    /// <summary>
    /// The fragment source compares mode with literal numbers, so a value changed here must be
    /// changed there too. Zero has no test of its own: it is what remains after the others, taking
    /// the lighting without the bullet glow.
    /// </summary>
    public const int ModeLit = 0, ModeUnlit = 1, ModeFlat = 2, ModeXRayHidden = 3, ModeXRayLit = 4;

    /// <summary>
    /// The outline offset is added before matModel, so model scale also stretches it: a width of
    /// 0.02 on a model scaled by 2 moves the surface 0.04, and 0 leaves the shape alone. The normal
    /// is transformed with w = 0, which keeps translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 p = vertexPosition + vertexNormal * outlineWidth;
            fragPos = vec3(matModel * vec4(p, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// pointCount must not exceed 4, the size of both point light arrays. Point light fades with
    /// the square of the remaining range, so at half range a quarter is left. The highlight
    /// measures distance to the nearest place on the hlTop–hlBottom segment and fades to nothing at
    /// the given width. Linear fog from 10 to 30 gives 0.5 at distance 20; a fogMode outside 1 to 3
    /// gives none. The small max() floors prevent division by zero when two points or distances
    /// coincide.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec3 camPos;
        uniform vec3 ambient;
        uniform vec3 dirDir;
        uniform vec3 dirColor;
        uniform vec3 fakeLight1;
        uniform vec3 fakeLight2;
        uniform int pointCount;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 bulletPos;
        uniform vec4 xrayColor;
        uniform vec4 hlTop;
        uniform vec4 hlBottom;
        uniform vec2 hlStrengthWidth;
        out vec4 finalColor;

        float fogAmount(float d)
        {
            if (fogMode == 1) return 1.0 - clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (fogMode == 2) return 1.0 - clamp(exp(-fogParams.z * d), 0.0, 1.0);
            if (fogMode == 3) return 1.0 - clamp(exp(-(fogParams.z * d) * (fogParams.z * d)), 0.0, 1.0);
            return 0.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // front faces wind clockwise, so GL calls them back faces; flip the normal on the inside only
            if (gl_FrontFacing) n = -n;
            float eye = length(camPos - fragPos);
            if (mode == 2) { finalColor = colDiffuse; return; }
            if (mode == 3)
            {
                // seen through a wall: a rim-lit tint, brighter near the bullet
                float rim = 1.0 - abs(dot(n, normalize(camPos - fragPos)));
                float nearBullet = 1.0 - clamp(length(fragPos - bulletPos.xyz) / 3.0, 0.0, 1.0);
                finalColor = vec4(xrayColor.rgb * (0.4 + rim + nearBullet), xrayColor.a * (0.35 + 0.65 * rim));
                return;
            }
            vec3 rgb = base.rgb;
            if (mode != 1)
            {
                vec3 light = ambient + dirColor * max(dot(n, -dirDir), 0.0);
                if (dot(fakeLight1, fakeLight1) > 0.0) light += dirColor * 0.25 * max(dot(n, -normalize(fakeLight1)), 0.0);
                if (dot(fakeLight2, fakeLight2) > 0.0) light += dirColor * 0.25 * max(dot(n, -normalize(fakeLight2)), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toL = pointPosRange[i].xyz - fragPos;
                    float d = length(toL);
                    float fall = clamp(1.0 - d / pointPosRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, toL / max(d, 0.0001)), 0.0) * fall * fall;
                }
                rgb *= light;
                if (mode == 4)
                {
                    float nearBullet = 1.0 - clamp(length(fragPos - bulletPos.xyz) / 2.0, 0.0, 1.0);
                    rgb += xrayColor.rgb * nearBullet * 0.5;
                }
            }
            if (hlStrengthWidth.x > 0.0)
            {
                vec3 ab = hlBottom.xyz - hlTop.xyz;
                float t = clamp(dot(fragPos - hlTop.xyz, ab) / max(dot(ab, ab), 0.0001), 0.0, 1.0);
                float d = length(fragPos - (hlTop.xyz + ab * t));
                rgb += vec3(hlStrengthWidth.x * (1.0 - clamp(d / max(hlStrengthWidth.y, 0.0001), 0.0, 1.0)));
            }
            rgb = mix(rgb, fogColor, fogAmount(eye));
            finalColor = vec4(rgb, base.a);
        }
        """;
}
