/*
 * Checks who decides whether the application quits. Each call to Quit consults the optional
 * handler: true, a missing handler or an exception lets the quit go ahead, and false blocks it.
 * Only a quit that goes ahead is recorded and announced.
 */
using ReefShot.Engine.Platform;

namespace ReefShot.Engine.Tests.Platform;

public class QuitRequestTests
{
    [Theory]
    [InlineData("none", true)]
    [InlineData("grant", true)]
    [InlineData("refuse", false)]
    [InlineData("throw", true)] // a broken handler never traps the player in the window
    public void The_quit_request_handler_decides_each_request(string handler, bool quits)
    {
        var app = new DesktopApplication();
        var asked = 0;
        app.QuitRequestHandler = handler switch
        {
            "grant" => () => { asked++; return true; },
            "refuse" => () => { asked++; return false; },
            "throw" => () => throw new InvalidOperationException("broken"),
            _ => null,
        };
        var announced = 0;
        app.QuitRequestedEvent += () => announced++;

        app.Quit();

        Assert.Equal(quits, app.QuitRequested);
        Assert.Equal(quits ? 1 : 0, announced);
        if (handler == "refuse")
        {
            // A refusal leaves nothing behind: the handler is asked a second time, and once it is
            // replaced by one that agrees, the next request succeeds.
            app.Quit(); // asked again on every request
            Assert.Equal(2, asked);
            app.QuitRequestHandler = () => true;
            app.Quit();
            Assert.True(app.QuitRequested);
        }
    }
}
