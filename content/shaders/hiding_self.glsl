// shader: Image Effects/Hiding_self
// An own unit under stealth: a violet ghost, still easy to find.
vec4 shade(vec4 texel) {
    vec4 color = texel * tint;
    return vec4(mix(color.rgb, vec3(0.65, 0.47, 0.94) * color.a, 0.3), color.a) * 0.68;
}
