// shader: Image Effects/Hiding
// An enemy under stealth: only a faint, colourless ripple.
vec4 shade(vec4 texel) {
    vec4 color = texel * tint;
    float ripple = 0.75 + 0.25 * sin(position.y * 55.0 + position.x * 12.0);
    return vec4(mix(vec3(luminance(color.rgb)), vec3(color.a), 0.5), color.a) * 0.16 * ripple;
}
