// shader: Invert
uniform sampler2D mask;
uniform float strength;
uniform vec4 white;

vec4 shade(vec4 texel) {
    return vec4(mix(texel.rgb, white.rgb - texel.rgb, strength * texture(mask, uv).r), texel.a);
}
