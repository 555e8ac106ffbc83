// shader: Image Effects/Fog of War
// Dims and cools the picture where the player has no sight.
uniform sampler2D _FogTex0;  // smoothed visibility, in red
uniform sampler2D _FogTex1;  // current visibility, in red
uniform vec4 _Unexplored;    // what hidden ground is multiplied by
uniform vec4 _GridStartRect; // the field in texture coordinates: x, y, width, height
uniform float _blend;        // how far current sight shows ahead of the smoothed

vec4 shade(vec4 texel) {
    // Half of the current sight at most: it moves in steps, which the smoothed one hides.
    float sight = mix(texture(_FogTex0, uv).r, texture(_FogTex1, uv).r, 0.5 * _blend);

    // Sight dies away over the scenery around the field.
    vec2 nearest = clamp(uv, _GridStartRect.xy, _GridStartRect.xy + _GridStartRect.zw);
    sight *= 1.0 - smoothstep(0.0, 0.12, distance(uv, nearest));

    vec3 hidden = mix(texel.rgb, vec3(luminance(texel.rgb)), 0.3) * _Unexplored.rgb * vec3(1.02, 1.1, 1.32);
    return vec4(mix(hidden, texel.rgb, smoothstep(0.0, 1.0, sight)), texel.a);
}
