using System.Text.Json.Serialization.Metadata;

namespace Quilmora.Platform;

/// <summary>
/// A record that <see cref="Json"/> maps without naming its mapping: the record hands over the
/// source-generated metadata of its own type, so nothing is looked up by reflection.
/// </summary>
public interface IJsonRecord<TSelf> where TSelf : IJsonRecord<TSelf>
{
    static abstract JsonTypeInfo<TSelf> JsonType { get; }
}
