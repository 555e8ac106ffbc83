// shader: Image Effects/Card_Mask
// The cool-down sweep: a dark veil in the shape of the card's own picture.
vec4 shade(vec4 texel) {
    return vec4(0.04, 0.05, 0.1, 1.0) * 0.68 * texel.a * tint.a;
}
