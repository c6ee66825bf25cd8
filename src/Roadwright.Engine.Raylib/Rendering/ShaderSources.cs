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

    public const string LitFragment =
        """
        #version 330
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
            if (shadowsOn != 0 && receiveShadows != 0 && facing > 0.0)
                light = 1.0 - shadowStrength * (1.0 - lightReaching(shadowCoord.xyz));
            // Sky from above, a darker bounce from below: faces that turn away from the light still read as shapes.
            vec3 ambient = ambientColor * mix(0.72, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * facing * light);
            finalColor = vec4(min(lit, vec3(1.0)), albedo.a);
        }
        """;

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
    /// Smooths the stepped edges of a finished frame: where the brightness changes sharply, it finds which way the
    /// edge runs and how far along it the step is, and blends the pixel with its neighbour across the edge by that
    /// much, so that a slanted edge fades over its steps as if each pixel were part-covered.
    /// </summary>
    public const string SmoothingFragment =
        """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const int SearchSteps = 8;
        const float StepScale[8] = float[8](1.0, 1.5, 2.0, 2.0, 2.0, 2.0, 4.0, 8.0);

        float luma(vec2 p) { return dot(texture(texture0, p).rgb, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 centre = texture(texture0, uv).rgb;
            float m = dot(centre, vec3(0.299, 0.587, 0.114));
            float n = luma(uv + vec2(0.0, texel.y));
            float s = luma(uv - vec2(0.0, texel.y));
            float e = luma(uv + vec2(texel.x, 0.0));
            float w = luma(uv - vec2(texel.x, 0.0));
            float lo = min(m, min(min(n, s), min(e, w)));
            float hi = max(m, max(max(n, s), max(e, w)));
            float range = hi - lo;
            // Flat areas and faint gradients (shading, soft shadows) are left exactly as drawn.
            if (range < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            float ne = luma(uv + texel);
            float sw = luma(uv - texel);
            float nw = luma(uv + vec2(-texel.x, texel.y));
            float se = luma(uv + vec2(texel.x, -texel.y));

            float across = abs(n + s - 2.0 * m) * 2.0 + abs(ne + se - 2.0 * e) + abs(nw + sw - 2.0 * w);
            float along = abs(e + w - 2.0 * m) * 2.0 + abs(ne + nw - 2.0 * n) + abs(se + sw - 2.0 * s);
            bool horizontal = across >= along;

            // Part-covered look for lone pixels: how far the centre stands out from its neighbourhood.
            float average = (2.0 * (n + s + e + w) + ne + nw + se + sw) / 12.0;
            float lonely = smoothstep(0.0, 1.0, clamp(abs(average - m) / range, 0.0, 1.0));
            lonely = lonely * lonely * 0.75;

            float before = horizontal ? s : w;
            float after = horizontal ? n : e;
            float gradientBefore = abs(before - m);
            float gradientAfter = abs(after - m);
            float stepLength = horizontal ? texel.y : texel.x;
            float other = after;
            float gradient = gradientAfter;
            if (gradientBefore >= gradientAfter)
            {
                stepLength = -stepLength;
                other = before;
                gradient = gradientBefore;
            }

            vec2 edge = uv;
            if (horizontal) edge.y += stepLength * 0.5; else edge.x += stepLength * 0.5;
            vec2 direction = horizontal ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);
            float edgeLuma = (m + other) * 0.5;
            float threshold = gradient * 0.25;

            vec2 p1 = edge - direction;
            vec2 p2 = edge + direction;
            float d1 = luma(p1) - edgeLuma;
            float d2 = luma(p2) - edgeLuma;
            bool end1 = abs(d1) >= threshold;
            bool end2 = abs(d2) >= threshold;
            for (int i = 0; i < SearchSteps && !(end1 && end2); i++)
            {
                if (!end1)
                {
                    p1 -= direction * StepScale[i];
                    d1 = luma(p1) - edgeLuma;
                    end1 = abs(d1) >= threshold;
                }
                if (!end2)
                {
                    p2 += direction * StepScale[i];
                    d2 = luma(p2) - edgeLuma;
                    end2 = abs(d2) >= threshold;
                }
            }

            float dist1 = horizontal ? uv.x - p1.x : uv.y - p1.y;
            float dist2 = horizontal ? p2.x - uv.x : p2.y - uv.y;
            bool nearer1 = dist1 < dist2;
            float dist = min(dist1, dist2);
            float span = dist1 + dist2;
            float stepBlend = 0.5 - dist / span;
            // Only the side of the step the centre lies on is blended; the other side stays sharp.
            bool centreDarker = m < edgeLuma;
            bool rightSide = ((nearer1 ? d1 : d2) < 0.0) != centreDarker;
            float blend = max(rightSide ? stepBlend : 0.0, lonely);

            vec2 at = uv;
            if (horizontal) at.y += blend * stepLength; else at.x += blend * stepLength;
            finalColor = vec4(texture(texture0, at).rgb, 1.0);
        }
        """;
}
