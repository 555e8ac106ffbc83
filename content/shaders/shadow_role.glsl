// shader: Image Effects/ShadowRole
// Any sprite as a black silhouette.
vec4 shade(vec4 texel) {
    return vec4(0.0, 0.0, 0.0, texel.a * tint.a);
}
