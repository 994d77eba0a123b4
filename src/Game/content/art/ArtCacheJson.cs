using System.Text.Json.Serialization;

namespace Game.Content.Art;

/// <summary>The art cache index's reader and writer, made at build time: start-up reads it without reflection.</summary>
[JsonSerializable(typeof(ArtCacheIndex))]
internal sealed partial class ArtCacheJson : JsonSerializerContext
{
}
