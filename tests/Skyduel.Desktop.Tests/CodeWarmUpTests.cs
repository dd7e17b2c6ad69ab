namespace Skyduel.Desktop.Tests;

public class CodeWarmUpTests
{
    [Fact]
    public void Compiling_the_game_s_code_ahead_passes_by_what_cannot_be_and_finishes()
    {
        // Some methods (stubs of native calls among them) refuse to be compiled ahead; one such refusal on the
        // warm-up's thread once ended the whole game.
        var error = Record.Exception(() => Array.ForEach(CodeWarmUp.Parts(), CodeWarmUp.Compile));
        Assert.Null(error);
    }
}
