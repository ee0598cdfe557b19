namespace Courtline.Tests;

public sealed class CodePreparationTests
{
    [Fact]
    public void Every_method_of_the_frame_code_can_be_prepared()
    {
        // A method the runtime refuses would end the background preparation early and silently.
        var prepared = CodePreparation.Prepare(CodePreparation.FrameAssemblies);

        Assert.True(prepared > 1000, $"only {prepared} methods prepared");
    }
}
