/*
 * Runs an admin command and exits with its result when the first argument is "admin"; otherwise
 * serves the web application until it stops.
 */
using Rummy.WebService;
using Rummy.WebService.Admin;

if (args is ["admin", .. var command])
    return await AdminCommand.RunAsync(command, Console.Out);
WebServiceApp.Create(args).Run();
return 0;
