using Rummy.WebService;

WebServiceApp.Create(args).Run();
