using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The names of one action's clips by facing, made once: they are asked for on every frame.</summary>
internal sealed class FacingClips(string prefix)
{
    public static readonly FacingClips Idle = new("idle_"), Run = new("run_"), Attack = new("attack_");

    private readonly string?[] _names = new string?[byte.MaxValue + 1];

    public string this[byte facing] => _names[facing] ??= prefix + facing.ToString(CultureInfo.InvariantCulture);
}
