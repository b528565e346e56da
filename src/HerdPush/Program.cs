Console.WriteLine("HerdPush");
