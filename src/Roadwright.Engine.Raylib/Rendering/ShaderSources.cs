namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>The GLSL of the 3D pass. Attribute and matrix names are the ones raylib binds when it draws a mesh.</summary>
public static class ShaderSources
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 worldNormal;
        out vec4 tint;
        out vec4 shadowCoord;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            tint = vertexColor;
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            shadowCoord = lightViewProjection * vec4(world.xyz + worldNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surface, looking its shadow up in the light's map. <see cref="LitFragmentUnshadowed"/> is the same
    /// without the look: for what no shadow can reach, where it would only ever find full light.
    /// </summary>
    public const string LitFragment =
        """
        #version 330
        #define LOOK_UP_SHADOWS 1
        in vec3 worldNormal;
        in vec4 tint;
        in vec4 shadowCoord;

        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int unlit;
        uniform int receiveShadows;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform sampler2DShadow shadowMap;

        out vec4 finalColor;

        // How much of the light reaches this point: 1 in full light, 0 in full shadow. Sixteen texels weighted as
        // three overlapping bilinear taps in each direction give edges that fade over a few texels without banding.
        // The weights split into two runs of two texels each way, so four filtered comparisons read them all.
        float lightReaching(vec3 p)
        {
            vec3 c = p / shadowCoord.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            vec2 size = vec2(textureSize(shadowMap, 0));
            vec2 t = c.xy * size - 0.5;
            vec2 base = floor(t);
            vec2 f = t - base;
            // Texels base-1 and base weigh 1-f and 1: one filtered read between them. Likewise 1 and f for base+1, base+2.
            vec2 w0 = 2.0 - f;
            vec2 w1 = 1.0 + f;
            vec2 p0 = (base - 1.0 + 1.0 / w0 + 0.5) / size;
            vec2 p1 = (base + 1.0 + f / w1 + 0.5) / size;
            float z = c.z - shadowBias;
            float lit = w0.x * w0.y * texture(shadowMap, vec3(p0.x, p0.y, z))
                + w1.x * w0.y * texture(shadowMap, vec3(p1.x, p0.y, z))
                + w0.x * w1.y * texture(shadowMap, vec3(p0.x, p1.y, z))
                + w1.x * w1.y * texture(shadowMap, vec3(p1.x, p1.y, z));
            return lit / 9.0;
        }

        void main()
        {
            vec4 albedo = colDiffuse * tint;
            if (unlit != 0)
            {
                finalColor = albedo;
                return;
            }
            vec3 n = normalize(worldNormal);
            float facing = max(dot(n, toLight), 0.0);
            float light = 1.0;
        #if LOOK_UP_SHADOWS
            if (shadowsOn != 0 && receiveShadows != 0 && facing > 0.0)
                light = 1.0 - shadowStrength * (1.0 - lightReaching(shadowCoord.xyz));
        #endif
            // Sky from above, a darker bounce from below: faces that turn away from the light still read as shapes.
            vec3 ambient = ambientColor * mix(0.72, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * facing * light);
            finalColor = vec4(min(lit, vec3(1.0)), albedo.a);
        }
        """;

    /// <summary>
    /// <see cref="LitFragment"/> without the shadow's look. A software renderer runs both sides of a branch for every
    /// pixel, so the look costs whether or not it is taken: leaving it out of the program is what saves it.
    /// </summary>
    public static readonly string LitFragmentUnshadowed = LitFragment.Replace("#define LOOK_UP_SHADOWS 1", "#define LOOK_UP_SHADOWS 0");

    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The smoothing pass's vertex stage: a textured quad, drawn the way raylib draws any texture.</summary>
    public const string SmoothingVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Smooths the stepped edges of a finished frame in one short look: the four diagonal neighbours tell where the
    /// brightness changes sharply and which way the edge runs, and the pixel is blended with samples along the
    /// edge, so a slanted edge fades over its steps as if each pixel were part-covered. Flat areas and soft
    /// gradients (shading, soft shadows) are left exactly as drawn. No search along the edge: on a software
    /// renderer every step of a search costs the whole screen a texture read.
    /// </summary>
    public const string SmoothingFragment =
        """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        // How far along the edge the blend reaches, in pixels, and how little of a change counts as an edge.
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;

        void main()
        {
            // The look that decides whether there is an edge at all reads whole texels: a plain fetch costs a
            // software renderer far less than a filtered read, and nearly every pixel stops there.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(0), size - 1);
            ivec2 last = size - 1;
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float m = dot(centre, Luma);
            float nw = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, Luma);
            float ne = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, Luma);
            float sw = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, Luma);
            float se = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, Luma);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }

            // Across the brightness change is the normal of the edge; the blend runs along the edge.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec3 inner = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                              + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb
                                             + texture(texture0, uv + dir * 0.5).rgb);
            // The wider blend may reach past the edge's ends into another colour: then the narrow one is kept.
            float o = dot(outer, Luma);
            finalColor = vec4((o < lo || o > hi) ? inner : outer, 1.0);
        }
        """;

    /// <summary>
    /// The outline's hull: every vertex pushed out by a width in pixels, the way it points from the shape's centre
    /// with the shape's own stretch taken out (a box's corner goes out along its diagonal, so a long thin beam gets
    /// a rim along its sides as well as its ends). The width is measured on screen, so the outline is as wide at
    /// every window size and distance.
    /// </summary>
    public const string OutlineVertex =
        """
        #version 330
        in vec3 vertexPosition;

        uniform mat4 mvp;
        uniform vec2 viewport;
        uniform float outlineWidth;
        uniform vec3 hullCentre;
        uniform vec3 hullHalfSize;
        uniform vec3 hullInvScale;

        void main()
        {
            vec3 out3 = (vertexPosition - hullCentre) / max(hullHalfSize, vec3(0.0001));
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 ahead = mvp * vec4(vertexPosition + out3 * hullInvScale * 0.01, 1.0);
            vec2 d = (ahead.xy / ahead.w - clip.xy / clip.w) * viewport;
            // Scaled by the larger of its two parts rather than its length: a corner going out on the diagonal
            // then moves both its edges out by the full width, not by 0.7 of it.
            float len = max(abs(d.x), abs(d.y));
            vec2 dir = len > 0.000001 ? d / len : vec2(0.0);
            clip.xy += dir * outlineWidth * 2.0 / viewport * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Flat colour. Drawn through everything (throughDepth 1) it writes the nearest depth, so that the shape's own
    /// silhouette, marked first, turns its hull away and only the rim is left.
    /// </summary>
    public const string OutlineFragment =
        """
        #version 330
        uniform vec4 colDiffuse;
        uniform int throughDepth;
        out vec4 finalColor;

        void main()
        {
            finalColor = colDiffuse;
            gl_FragDepth = throughDepth == 1 ? 0.0 : gl_FragCoord.z;
        }
        """;
}
