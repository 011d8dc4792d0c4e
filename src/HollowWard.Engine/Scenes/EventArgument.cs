/*
 * Holds the constant written for one event call together with its kind, and decides which
 * parameter types it can be passed to. EventListReader builds it from JSON; EventBinding then
 * calls TryConvert while searching for a method and again when binding the one it found. Kind
 * tells which value properties the constructor set; the others keep their defaults and carry no
 * meaning.
 */
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>The constant argument of an event-list call, as written in the scene file.</summary>
internal sealed class EventArgument
{
    public EventArgument(bool value) => (Kind, Bool) = (ArgKind.Bool, value);

    /// <summary>
    /// Keeps the number in both forms, so an argument written as 3 fits an int parameter as 3 and a
    /// float parameter as 3.0.
    /// </summary>
    public EventArgument(int value, float asFloat) => (Kind, Int, Float) = (ArgKind.Int, value, asFloat);

    public EventArgument(float value) => (Kind, Float) = (ArgKind.Float, value);

    public EventArgument(string value) => (Kind, Text) = (ArgKind.Text, value);

    public EventArgument(ISceneEntity value) => (Kind, Entity) = (ArgKind.Entity, value);

    public enum ArgKind
    {
        Bool,
        Int,
        Float,
        Text,
        Entity,
    }

    public ArgKind Kind { get; }

    public bool Bool { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public ISceneEntity? Entity { get; }

    public string Describe() => Kind switch
    {
        ArgKind.Bool => "a true/false argument",
        ArgKind.Int => "a whole-number argument",
        ArgKind.Float => "a number argument",
        ArgKind.Text => "a text argument",
        _ => $"a {Entity!.GetType().Name} argument",
    };

    /// <summary>The argument converted for a parameter of the given type, or false if it does not fit.</summary>
    public bool TryConvert(Type parameter, out object? value)
    {
        value = null;
        switch (Kind)
        {
            case ArgKind.Bool when parameter == typeof(bool):
                value = Bool;
                return true;
            case ArgKind.Int when parameter == typeof(int):
                value = Int;
                return true;
            case ArgKind.Int or ArgKind.Float when parameter == typeof(float):
                value = Float;
                return true;
            case ArgKind.Int or ArgKind.Float when parameter == typeof(double):
                // The double is widened from the stored float, so 0.1 in the file arrives as about
                // 0.1000000015.
                value = (double)Float;
                return true;
            case ArgKind.Text when parameter == typeof(string):
                value = Text;
                return true;
            case ArgKind.Text when parameter.IsEnum && Enum.TryParse(parameter, Text, false, out var e):
                value = e;
                return true;
            // A number that no member of the enum has falls through to the default and does not
            // fit.
            case ArgKind.Int when parameter.IsEnum && Enum.IsDefined(parameter, Enum.ToObject(parameter, Int)):
                value = Enum.ToObject(parameter, Int);
                return true;
            case ArgKind.Entity when parameter.IsInstanceOfType(Entity):
                value = Entity;
                return true;
            // An object may also stand for its transform; a parameter that accepts the object
            // itself was already matched by the case above.
            case ArgKind.Entity when Entity is SceneObject o && parameter.IsInstanceOfType(o.Transform):
                value = o.Transform;
                return true;
            case ArgKind.Entity when Entity is Component c && parameter == typeof(SceneObject):
                value = c.SceneObject;
                return true;
            default:
                return false;
        }
    }
}
