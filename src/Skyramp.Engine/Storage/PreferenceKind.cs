/*
 * Tags a PreferenceValue so that Boxed knows which field to read.
 */
namespace Skyramp.Engine.Storage;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
