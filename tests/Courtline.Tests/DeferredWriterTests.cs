/*
 * Checks that DeferredWriter calls its factory late and once, first with writes from one thread
 * and then with eight writes in parallel.
 */
namespace Courtline.Tests;

public class DeferredWriterTests
{
    [Fact]
    public void The_writer_is_made_at_the_first_write_only_and_then_gets_every_line()
    {
        var made = 0;
        var inner = new StringWriter();
        var writer = new DeferredWriter(() =>
        {
            made++;
            return inner;
        });

        // Nothing is written yet, so a flush has nothing to pass on and must not call the factory.
        writer.Flush();
        Assert.Equal(0, made);

        writer.WriteLine("first");
        writer.Write('x');
        writer.Write("yz");
        writer.WriteLine($"{1 + 1} items");
        writer.Flush();

        Assert.Equal(1, made);
        Assert.Equal($"first{Environment.NewLine}xyz2 items{Environment.NewLine}", inner.ToString());
    }

    [Fact]
    public void Writers_on_several_threads_share_the_one_made()
    {
        var made = 0;
        var lines = new StringWriter();
        // StringWriter is not made for several threads; without this wrapper a lost line could be
        // its doing.
        var inner = TextWriter.Synchronized(lines);
        var writer = new DeferredWriter(() =>
        {
            // A plain increment could lose a count and hide a second call.
            Interlocked.Increment(ref made);
            return inner;
        });

        Parallel.For(0, 8, i => writer.WriteLine($"line {i}"));

        Assert.Equal(1, made);
        Assert.Equal(8, lines.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
