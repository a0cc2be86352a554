/*
 * Turns each pointer event into a "name:event" string, so that a test can compare the whole
 * sequence with a list.
 */
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

/// <summary>Writes the pointer events its object receives into a shared list.</summary>
internal sealed class PointerRecorder : Behaviour
{
    /// <summary>
    /// Objects given the same list write into it in turn, which keeps the order of events across
    /// them.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    protected internal override void OnPointerEnter(PointerEvent pointer) => Calls.Add($"{Object.Name}:enter");
    protected internal override void OnPointerExit(PointerEvent pointer) => Calls.Add($"{Object.Name}:exit");
    protected internal override void OnPointerDown(PointerEvent pointer) => Calls.Add($"{Object.Name}:down");
    protected internal override void OnPointerUp(PointerEvent pointer) => Calls.Add($"{Object.Name}:up");
}
