/*
 * Creates the server host from the command-line arguments and runs it.
 */
using Rummy.RoomServer.Hosting;

RoomServerHost.Create(args).Run();
