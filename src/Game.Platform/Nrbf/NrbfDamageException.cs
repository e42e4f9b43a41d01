using System.Runtime.Serialization;

namespace Game.Platform.Nrbf;

/// <summary>A decoded record that does not match the expected shape; caught by the reader and reported as damage.</summary>
internal sealed class NrbfDamageException(string message) : SerializationException(message);
