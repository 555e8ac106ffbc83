// shader: Image Effects/Card_Unable
// Greyed out: what cannot be used now.
vec4 shade(vec4 texel) {
    vec4 color = texel * tint;
    return vec4(luminance(color.rgb) * vec3(0.78, 0.8, 0.86), color.a);
}
