/*
 * Covers two steps of getting input from the window. ElfSymbols is run on the packaged
 * libraylib.so, to show that the symbols needed are in its table, and on broken data. The other
 * tests hand made-up events to WindowInput.Apply and read the result from InputState. Their order
 * matters: events are applied first, BeginFrame then takes them in, and the queries describe that
 * frame.
 */
using Roadwright.Engine.Input;
using Roadwright.Engine.Raylib.Input;

namespace Roadwright.Desktop.Tests.Input;

/// <summary>Without a window: finding GLFW's callback setters in the packaged raylib, and turning window events into input.</summary>
public class WindowEventsTests
{
    static string PackagedRaylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_packaged_raylib_lists_the_glfw_setters_it_does_not_export()
    {
        var elf = ElfSymbols.Read(PackagedRaylib, out var problem);
        Assert.True(elf is not null, problem);

        foreach (var name in new[] { "glfwSetMouseButtonCallback", "glfwSetKeyCallback" })
        {
            var symbol = elf.Find(name);
            Assert.True(symbol is not null, $"{name} is not in the symbol table");
            Assert.True(elf.CodeOf(name, 32).Length >= 8, $"no code for {name}");
        }
        // An exported symbol can be looked up in the loaded library, which gives a fixed point for
        // placing those that are not exported.
        var anchor = elf.Find("GetWindowHandle");
        Assert.True(anchor is { Exported: true }, "GetWindowHandle should be exported");
        // Raylib's own callbacks, which the taken-over ones pass every event on to.
        Assert.NotNull(elf.Find("MouseButtonCallback"));
        Assert.NotNull(elf.Find("KeyCallback"));
    }

    [Fact]
    public void A_file_that_is_not_elf_is_refused_with_a_reason()
    {
        Assert.Null(ElfSymbols.Parse("not a library"u8.ToArray(), "notes.txt", out var problem));
        Assert.Contains("not an ELF file", problem);
        // Unlike the text above, this still begins as a real ELF file, so the refusal has to come
        // from what is cut off.
        var truncated = File.ReadAllBytes(PackagedRaylib)[..4096];
        Assert.Null(ElfSymbols.Parse(truncated, "cut.so", out problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_press_and_release_in_one_poll_are_one_click_in_the_next_frame()
    {
        var input = new InputState();
        // The first argument tells a key (true) from a mouse button (false); the code and whether
        // it went down follow.
        WindowInput.Apply(input, new WindowEvents.Event(false, 0, true));
        WindowInput.Apply(input, new WindowEvents.Event(false, 0, false));
        input.BeginFrame();

        // The button ends up, yet both edges are reported. Comparing only its state from frame to
        // frame would lose the click.
        Assert.True(input.GetButtonDown(PointerButton.Primary));
        Assert.True(input.GetButtonUp(PointerButton.Primary));
        Assert.False(input.GetButton(PointerButton.Primary));
    }

    [Theory]
    [InlineData(0, PointerButton.Primary)]
    [InlineData(1, PointerButton.Secondary)]
    [InlineData(2, PointerButton.Middle)]
    public void Window_buttons_are_the_engines(int code, PointerButton expected) => Assert.Equal(expected, WindowInput.ButtonOf(code));

    [Fact]
    public void Side_buttons_and_unknown_keys_are_left_out()
    {
        var input = new InputState();
        Assert.Null(WindowInput.ButtonOf(4));
        WindowInput.Apply(input, new WindowEvents.Event(false, 4, true));
        // GLFW reports -1 for a key it has no code for.
        WindowInput.Apply(input, new WindowEvents.Event(true, -1, true));
        input.BeginFrame();
        Assert.False(input.AnyKeyDown);
    }

    [Fact]
    public void A_key_released_and_pressed_again_in_one_poll_is_up_and_down_again()
    {
        var input = new InputState();
        // Raylib's key codes are GLFW's: 262 is the right arrow.
        WindowInput.Apply(input, new WindowEvents.Event(true, 262, true));
        // Takes in the first press on its own, so that the release below lets go of a key already
        // held.
        input.BeginFrame();
        WindowInput.Apply(input, new WindowEvents.Event(true, 262, false));
        WindowInput.Apply(input, new WindowEvents.Event(true, 262, true));
        input.BeginFrame();

        // The key is held before and after this frame, so only the two edges show that it was let
        // go in between.
        Assert.True(input.GetKeyUp(Key.Right));
        Assert.True(input.GetKeyDown(Key.Right));
        Assert.True(input.GetKey(Key.Right));
    }
}
