using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tarnholm.Bakery;

/// <summary>Reads the YAML sources of models, effects, terrains and sounds. A fault is a <see cref="RecipeException"/>.</summary>
public static class Recipe
{
    /// <param name="palette">The text of the palette file, whose colour names the source may use.</param>
    public static T Read<T>(string yaml, string palette = "{}")
        where T : class
    {
        var reader = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .WithDuplicateKeyChecking()
            .WithTypeConverter(new Values(typeof(T) == typeof(Dictionary<string, Pigment>) ? [] : Read<Dictionary<string, Pigment>>(palette)))
            .Build();
        try
        {
            return reader.Deserialize<T?>(yaml) ?? throw new RecipeException("the file is empty");
        }
        catch (YamlException fault)
        {
            throw new RecipeException(fault.GetBaseException().Message, (int)fault.Start.Line);
        }
    }

    internal static Model Named(this IReadOnlyDictionary<string, Model> models, string name) =>
        models.GetValueOrDefault(name) ?? throw new RecipeException($"there is no model '{name}'");

    /// <summary>Colours by name, and vectors as a list or as one number for all axes.</summary>
    private sealed class Values(Dictionary<string, Pigment> palette) : IYamlTypeConverter
    {
        public bool Accepts(Type type) => (Nullable.GetUnderlyingType(type) ?? type) is var plain
            && (plain == typeof(Pigment) || plain == typeof(Vector2) || plain == typeof(Vector3));

        public object ReadYaml(IParser parser, Type type, ObjectDeserializer rootDeserializer)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            var start = parser.Current!.Start;
            try
            {
                if (type == typeof(Pigment))
                {
                    var name = parser.Consume<Scalar>().Value;
                    return palette.TryGetValue(name, out var known) ? known : Pigment.Parse(name);
                }

                var axes = type == typeof(Vector2) ? 2 : 3;
                var numbers = parser.TryConsume<Scalar>(out var all)
                    ? Enumerable.Repeat(float.Parse(all.Value, CultureInfo.InvariantCulture), axes).ToArray()
                    : (float[])rootDeserializer(typeof(float[]))!;
                return numbers.Length != axes ? throw new FormatException($"expected {axes} numbers")
                    : axes == 2 ? new Vector2(numbers) : (object)new Vector3(numbers);
            }
            catch (FormatException fault)
            {
                throw new YamlException(start, start, fault.Message);
            }
        }

        public void WriteYaml(IEmitter emitter, object? value, Type type, ObjectSerializer serializer) => throw new NotSupportedException();
    }
}

/// <summary>A fault in a source. The line is 1 when the fault concerns the file as a whole.</summary>
public sealed class RecipeException(string reason, int line = 1) : Exception(reason)
{
    public int Line { get; } = line;
}
