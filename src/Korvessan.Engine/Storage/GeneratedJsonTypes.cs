using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korvessan.Engine.Storage;

/// <summary>
/// The generated contexts of the engine, the game and whoever else adds one, asked in turn. A type that none of them
/// describes fails on first use with its name, rather than falling back to reflection.
/// </summary>
internal sealed class GeneratedJsonTypes(JsonSerializerContext first) : IJsonTypeInfoResolver
{
    private readonly Lock _adding = new();
    private volatile JsonSerializerContext[] _contexts = [first];

    public void Add(JsonSerializerContext context)
    {
        lock (_adding)
        {
            if (!_contexts.Contains(context))
            {
                _contexts = [.. _contexts, context];
            }
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver context in _contexts)
        {
            if (context.GetTypeInfo(type, options) is { } info)
            {
                return info;
            }
        }

        return null;
    }
}
