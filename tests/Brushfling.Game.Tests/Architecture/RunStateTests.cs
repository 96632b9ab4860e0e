using System.Reflection;
using System.Runtime.CompilerServices;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Architecture;

/// <summary>
/// What outlives a scene belongs to the host's run (<see cref="GameRun"/>), so two hosts in one
/// process share nothing: no class of the game keeps a value of its own in a static field that can
/// be set again (a static event or auto-property keeps one too, in its hidden field). A static read-only
/// field is made once and holds what every run may share (a name, a table of constants, a cache of
/// made pictures).
/// </summary>
public sealed class RunStateTests
{
    [Fact]
    public void No_class_of_the_game_keeps_run_state_in_a_static_field()
    {
        var settable = typeof(SaveLoad).Assembly.GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.IsGenericTypeDefinition)
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(field => !field.IsLiteral && !field.IsInitOnly)
                .Select(field => $"{type.FullName}.{field.Name}"))
            .Except(["Brushfling.Game.GameRun.next"])
            .Order()
            .ToList();

        Assert.True(settable.Count == 0, string.Join('\n', settable));
    }
}
