/*
 * Builds a whole game and checks that the operation names its scene holds as strings, in animation
 * events and button bindings, are ones that components answer to through HasOperation. Each test
 * makes its own BrummaGame, so neither depends on the other.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Content;

/// <summary>Checks that the content only names things that exist: operations of animation moments and buttons.</summary>
public class ContentLintTests
{
    [Fact]
    public void Every_animation_moment_names_an_operation_of_its_object()
    {
        var game = new BrummaGame();
        // Names gather in a list so that one failing run reports all of them.
        var missing = new List<string>();
        foreach (var an in game.Scene.Animators)
            foreach (var state in an.States)
                foreach (var (_, op) in state.events)
                    if (!an.gameObject.Components.Any(c => c.HasOperation(op)))
                        missing.Add($"{an.gameObject.name}/{state.name}: {op}");
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_button_is_bound_and_its_operations_resolve()
    {
        var game = new BrummaGame();
        var unbound = game.Scene.Buttons.Where(b => b.Bindings.Count == 0).Select(b => b.gameObject.name).ToList();
        Assert.Empty(unbound);
        Assert.All(game.Scene.Buttons, b => Assert.All(b.Bindings, x => Assert.True(x.target.HasOperation(x.operation))));
    }
}
