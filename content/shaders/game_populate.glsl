// shader: Image Effects/Game_Populate
// The population gauge: the sprite gives the shape and the shading, _ExpectColor the hue.
uniform vec4 _ExpectColor;

vec4 shade(vec4 texel) {
    float light = max(texel.r, max(texel.g, texel.b));
    return vec4(_ExpectColor.rgb * light, texel.a) * tint.a;
}
