/*
 * Runs the board service; setup failures print one line and exit 2.
 */
using Swarmfall.Board;

try
{
    var app = await BoardApp.BuildAsync(BoardApp.CreateBuilder(args));
    await app.RunAsync();
    return 0;
}
catch (BoardSetupException e)
{
    Console.Error.WriteLine($"Swarmfall board: {e.Message}");
    return 2;
}
