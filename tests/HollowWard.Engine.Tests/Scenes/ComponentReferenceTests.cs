/*
 * Checks the text form of a reference: an object id, then optionally a slash and a type name, then
 * optionally a colon and an index counted from 0. Good text must parse to the expected parts and
 * print back; bad text must be refused with a reason.
 */
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Tests.Scenes;

public class ComponentReferenceTests
{
    [Theory]
    [InlineData("door1", "door1", null, 0)]
    [InlineData("door1/Door", "door1", "Door", 0)]
    [InlineData("door1/Door:2", "door1", "Door", 2)]
    [InlineData("ui.stick/FP_Joystick:0", "ui.stick", "FP_Joystick", 0)]
    public void A_reference_names_an_object_and_maybe_the_nth_component_of_a_type(string text, string id, string? type, int index)
    {
        Assert.True(ComponentReference.TryParse(text, out var r, out var problem), problem);
        Assert.Equal(new ComponentReference(id, type, index), r);
        // Index 0 is what a missing index means, so it is not printed: "ui.stick/FP_Joystick:0"
        // comes back without its last two characters.
        Assert.Equal(text.EndsWith(":0", StringComparison.Ordinal) ? text[..^2] : text, r.ToString());
    }

    /// <summary>
    /// The index takes digits alone, so a plus sign or a leading space is refused, and 99999999999
    /// is refused because it does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("", "names no object")]
    [InlineData("/Door", "names no object")]
    [InlineData("a:b", "holds neither")]
    [InlineData("door/", "type name is missing")]
    [InlineData("door/Door/Handle", "is not a component type name")]
    [InlineData("door/2Door", "is not a component type name")]
    [InlineData("door/Door:", "whole number of at least 0")]
    [InlineData("door/Door:-1", "whole number of at least 0")]
    [InlineData("door/Door:+1", "whole number of at least 0")]
    [InlineData("door/Door: 1", "whole number of at least 0")]
    [InlineData("door/Door:99999999999", "whole number of at least 0")]
    public void A_malformed_reference_says_what_is_wrong(string text, string problem)
    {
        Assert.False(ComponentReference.TryParse(text, out _, out var why));
        Assert.Contains(problem, why);
    }
}
