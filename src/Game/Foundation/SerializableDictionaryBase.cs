namespace Gemwarden.Foundation;

/// <summary>Untyped base, so that stored data can recognise any of the dictionaries.</summary>
public abstract class SerializableDictionaryBase
{
}
