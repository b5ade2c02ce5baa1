// PENDING
return 0;
